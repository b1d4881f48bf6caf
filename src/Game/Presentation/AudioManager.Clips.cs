/*
 * Names the sounds AudioManager looks up: PlaySong matches a value against the clipType of its
 * songs, PlayClip against that of its sounds. Several entries may share one value, and then one of
 * them is picked at random. With no entry, PlaySong logs a line and PlayClip does nothing.
 */
namespace CornerOffice.Presentation;

public partial class AudioManager
{
    /// <summary>Every sound the game asks for, by name. The numbers are scene data, so they never change.</summary>
    public enum Clips
    {
        MainMenuBackground = 0,
        RestBackground = 1,
        FightBackground = 2,
        WinBackground = 3,
        LoseBackground = 4,
        HitPunch = 5,
        BlockedPunch = 6,
        UIButtonPress = 7,
        StampSlap = 8,
        UISlide = 9,
        PencilWhoosh = 10,
        PenHit = 11,
        PencilHit = 12,
        Gulp = 13,
        Glass = 14,
        LightThump = 15,
        MediumThump = 16,
        HeavyThump = 17,
        Teleport = 18,
        Emoji = 19,
        CameraShutter = 20,
        Chomp = 21,
        ItemDrop = 22,
        Whip = 23,
        Briefcase = 24,
        FightBackground2 = 25,
        FightBackground3 = 26,
        FightBackground4 = 27,
        Slurp = 28,
        SlipnSlide = 29,
        PenMark = 30,
        CEOtterPunch = 31,
        CEOtterLaser = 32,
        CEOtterDefeat = 33,
        FrenzyTime = 34,
    }
}
