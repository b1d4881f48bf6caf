namespace CornerOffice;

/// <summary>The roster lookup as the game manager offers it to every subsystem.</summary>
public static class RosterLookup
{
    /// <summary>The first roster entry of <paramref name="type"/>, or the empty record.</summary>
    public static EnemyInfo.Animal GetAnimalFromType(this GameManager gameManager, EnemyInfo.AnimalType type)
    {
        ArgumentNullException.ThrowIfNull(gameManager);
        return gameManager.enemyInfo?.GetAnimalFromType(type) ?? default;
    }
}
