namespace CornerOffice;

// Temporary stand-in until the roster lands on main: only what the flow reads.
public partial class EnemyInfo
{
    public struct Animal
    {
        public AnimalType Type;
        public Stats? enemyStatsType;
    }

    public Animal[] Animals = [];
}
