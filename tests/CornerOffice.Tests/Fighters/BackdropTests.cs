/*
 * Checks how BackgroundManager turns a game mode and story level into a backdrop name, and that
 * name into visible decorations. NewManager builds a manager with short, distinct lists, so a
 * returned name tells which list it came from. The tests then call ChooseList, ChooseBackdrop and
 * ShowDecorations directly, without loading a scene, and pass in a seeded random source where one
 * is needed.
 */
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Fighters;

public class BackdropTests : HostTest
{
    /// <summary>
    /// Each number is the first story level of the next tier: 1 is still the gym, 2 to 5 tier 0, 6
    /// to 8 tier 1, 9 to 11 tier 2, and 12 upward the boss list.
    /// </summary>
    private static readonly List<int> DefaultRespites = [2, 6, 9, 12];

    private BackgroundManager NewManager()
    {
        var o = Host.CreateObject("Background");
        var m = o.AddComponent<BackgroundManager>();
        m.punchingBagBackgroundList = ["gym_01"];
        m.tier0BackgroundList = ["t0_01", "t0_02"];
        m.tier1BackgroundList = ["t1_01"];
        m.tier2BackgroundList = ["t2_01"];
        m.bossBackgroundList = ["boss_01"];
        m.backgroundList = ["any_01", "any_02", "last_01"];
        m.CommonRoomFan = Host.CreateObject("Fan", o.Transform);
        m.WaterCoolerCooler = Host.CreateObject("Cooler", o.Transform);
        m.BirdOpenFloor = Host.CreateObject("BirdOpen", o.Transform);
        m.BirdConference = Host.CreateObject("BirdConference", o.Transform);
        return m;
    }

    [Theory]
    [InlineData(1, "gym_01")]
    [InlineData(2, "t0_01")]
    [InlineData(5, "t0_01")]
    [InlineData(6, "t1_01")]
    [InlineData(8, "t1_01")]
    [InlineData(9, "t2_01")]
    [InlineData(11, "t2_01")]
    [InlineData(12, "boss_01")]
    [InlineData(20, "boss_01")]
    public void TheStoryLevelPicksTheTierList(int level, string firstOfList)
    {
        var m = NewManager();

        Assert.Equal(firstOfList, m.ChooseList(GameMode.StoryMode, level, DefaultRespites)[0]);
    }

    [Fact]
    public void StoryDrawsAmongAllOfItsListAndTheOtherModesNeverDrawTheGeneralListLast()
    {
        var m = NewManager();
        var random = new GameRandom(9);
        var story = new HashSet<string>();
        var others = new HashSet<string>();

        // Even rounds draw for arcade and odd ones for rematch, both into one set, from which
        // last_01 must stay absent after 200 draws.
        for (var i = 0; i < 200; i++)
        {
            story.Add(m.ChooseBackdrop(GameMode.StoryMode, 3, DefaultRespites, random)!);
            others.Add(m.ChooseBackdrop(i % 2 == 0 ? GameMode.ArcadeMode : GameMode.RematchMode, 3, DefaultRespites, random)!);
        }

        Assert.Equal(["t0_01", "t0_02"], story.Order());
        Assert.Equal(["any_01", "any_02"], others.Order());
    }

    [Fact]
    public void AListTooShortToDrawFromShowsNothingNew()
    {
        var m = NewManager();
        // With its last entry excluded, a list of one leaves nothing to draw, and the answer is
        // null rather than an exception.
        m.backgroundList = ["only_01"];

        Assert.Null(m.ChooseBackdrop(GameMode.ArcadeMode, 0, DefaultRespites, new GameRandom(1)));
    }

    /// <summary>
    /// Cutting two characters must leave exactly a room key: e_WaterCooler_7b gives e_WaterCooler_,
    /// but e_WaterCooler_123 gives e_WaterCooler_1 and matches nothing. The one-letter name is
    /// shorter than the cut and must still get through without an exception.
    /// </summary>
    [Theory]
    [InlineData("e_CommonRoom_01", true, false, false, false)]
    [InlineData("e_WaterCooler_7b", false, true, false, false)]
    [InlineData("e_OpenFloor_02", false, false, true, false)]
    [InlineData("e_ConferenceRoom_01", false, false, false, true)]
    [InlineData("e_WaterCooler_123", false, false, false, false)]
    [InlineData("e_WaterCooler_", false, false, false, false)]
    [InlineData("e_Gym_01", false, false, false, false)]
    [InlineData("x", false, false, false, false)]
    public void TheBackdropNameLessTwoCharactersShowsExactlyItsDecoration(string picture, bool fan, bool cooler, bool birdOpen, bool birdConference)
    {
        var m = NewManager();

        m.ShowDecorations(picture);

        Assert.Equal([fan, cooler, birdOpen, birdConference], [m.CommonRoomFan!.ActiveSelf, m.WaterCoolerCooler!.ActiveSelf, m.BirdOpenFloor!.ActiveSelf, m.BirdConference!.ActiveSelf]);
    }
}
