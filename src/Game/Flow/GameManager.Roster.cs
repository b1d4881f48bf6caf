using CornerOffice.Fighters;

namespace CornerOffice.Flow;

public partial class GameManager
{
    /// <summary>The first roster entry of <paramref name="type"/>, or the empty record.</summary>
    public EnemyInfo.Animal GetAnimalFromType(EnemyInfo.AnimalType type) =>
        enemyInfo?.GetAnimalFromType(type) ?? default;
}
