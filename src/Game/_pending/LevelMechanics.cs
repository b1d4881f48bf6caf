namespace CornerOffice;

// Stand-in until the flow work lands.
public class LevelMechanics
{
    public MechanicManager.Mechanics[] PlayerMechanics = [];
    public MechanicManager.Mechanics[] EnemyMechanics = [];
}
