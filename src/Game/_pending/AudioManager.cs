using CornerOffice.Platform.Scene;

namespace CornerOffice;

// Temporary stand-in until the audio manager lands on main. It holds no songs, so every request
// reports the missing song as the real manager does with empty lists.
public class AudioManager : Component
{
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

    public static AudioManager? SharedInstance;

    protected override void OnCreate() => SharedInstance = this;

    protected override void OnDestroy()
    {
        if (SharedInstance == this)
        {
            SharedInstance = null;
        }
    }

    public void PlaySong(Clips clipType) => Console.Log($"Song {clipType} doesn't exist.");
}
