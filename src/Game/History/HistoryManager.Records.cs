using CornerOffice.Fighters;

namespace CornerOffice.History;

public partial class HistoryManager
{
    /// <summary>
    /// One fight's rates, or an opponent type's aggregate of them. The save file stores the fields
    /// by name in this order, so renaming or reordering them breaks old saves.
    /// </summary>
    public struct FightInfo
    {
        public float WinPercentage;
        public float ScorePercentage;
        public float JabInPercentage;
        public float JabOutPercentage;
        public float BodyInPercentage;
        public float BodyOutPercentage;
    }

    /// <summary>Everything recorded against one opponent type; stored in the save file like <see cref="FightInfo"/>.</summary>
    public struct AnimalGroup
    {
        public EnemyInfo.AnimalType Type;
        public int FightCount;
        public int LastLevelFought;
        public FightInfo Info;
    }
}
