namespace CornerOffice.Fighters;

public partial class EnemyInfo
{
    /// <summary>The opponent types. The numbers are stored in save files, so they never change.</summary>
    public enum AnimalType
    {
        Bunny = 0,
        Wolf = 1,
        Panda = 2,
        Pig = 3,
        ChadRaccoon = 4,
        Hippo = 5,
        Snake = 6,
        Cat = 7,
        Sloth = 8,
        Ox = 9,
        PunchingBag = 10,
        Beaver = 11,
        Walrus = 12,
        Orca = 13,
        Badger = 14,
        CEO = 15,
        Hawk = 16,
    }
}
