/*
 * Runs the fight scene in a headless host and checks that the opponent, its card, its icon and the
 * backdrop agree with the roster entry that was chosen. The constructor resets the save, the log
 * sink and the current opponent, which are static, and registers the scene. Two tests go through
 * StartGame, which seeds the save and creates a GameManager, and then EnterFight, which changes
 * the state and steps frames. The others start from the initial scene or load the fight without a
 * manager.
 */
using System.Numerics;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.UI;
using CornerOffice.SaveManagement;
using CornerOffice.Scenes;
using CornerOffice.Tests.Support;
using static CornerOffice.Fighters.EnemyInfo;

namespace CornerOffice.Tests.Fighters;

public sealed class FightSceneRosterTests : HostTest, IDisposable
{
    /// <summary>
    /// Story levels count from 1, so level 3 is index 2, the Pig. StartGame saves a copy, so a
    /// change to the saved list cannot reach this shared one.
    /// </summary>
    private static readonly List<AnimalType> Ladder =
    [
        AnimalType.PunchingBag, AnimalType.Hippo, AnimalType.Pig, AnimalType.Badger, AnimalType.Sloth,
        AnimalType.Ox, AnimalType.Snake, AnimalType.Cat, AnimalType.Bunny, AnimalType.Panda, AnimalType.ChadRaccoon, AnimalType.CEO,
    ];

    private readonly List<string> _log = [];

    public FightSceneRosterTests()
    {
        SaveManager.Reset(new SaveFile(new MemoryDataDirectory(), static () => default));
        Console.Sink = (_, message) => _log.Add(message);
        // The current opponent is static and outlives a scene; start every test without one.
        EnemyCreator.Animal = default;
        Host.RegisterScene(GameScenes.FightIndex, "Fight", FightScene.Build);
    }

    private GameManager StartGame(GameMode mode, int storyLevel)
    {
        // Both entries are in the save before the manager exists, so it can read them from its
        // first frame on.
        SaveManager.SetData("StoryLevel", storyLevel);
        SaveManager.SetData("StoryModeAnimalList", new List<AnimalType>(Ladder));
        var gm = Host.CreateObject("GameManager").AddComponent<GameManager>();
        gm.enemyInfo = RosterContent.LoadRoster(new StatsAssets());
        gm.EnemyStatTotal = GameScenes.EnemyStatTotal;
        Headless.Step(2);
        // Set after the two frames, so nothing the manager does while starting can replace the
        // mode under test.
        gm.currentGameMode = mode;
        return gm;
    }

    // As the play button does: the fight state's entry work loads the fight scene.
    private void EnterFight(GameManager gm)
    {
        gm.TransitionState(GameStates.Fight);
        Headless.Step(3);
    }

    [Fact]
    public void EnteringAStoryFightStandsTheLaddersOpponentUnderThePivotWithItsCardIconAndBackdrop()
    {
        var gm = StartGame(GameMode.StoryMode, storyLevel: 3);

        EnterFight(gm);

        var pig = gm.enemyInfo!.GetAnimalFromType(AnimalType.Pig);
        Assert.Equal(AnimalType.Pig, EnemyCreator.Animal.Type);
        Assert.Equal(AnimalType.Pig, gm.currentlyFightingType);
        // The total grows by 3 per story level from the base at level 1: 3 * 3 - 3 = 6 at level 3.
        Assert.Equal(GameScenes.EnemyStatTotal + 6, EnemyCreator.Animal.enemyStatsType!.TotalStats);
        // The expected sprite, portrait and icon are all looked up by the one variation index that
        // was drawn, so a picture taken from another variation fails the test.
        var v = EnemyCreator.Variation;

        var pivot = Host.FindWithTag("BossPivot")!;
        // The combat's own fighter shares the pivot; the roster's clone is the one drawn.
        var fighter = Assert.Single(pivot.Transform.Children, c => c.Owner.Name.StartsWith("Opponent_", StringComparison.Ordinal)).Owner;
        Assert.Equal("Opponent_Pig(Clone)", fighter.Name);
        Assert.Equal(pig.Sprites[v], fighter.GetComponent<SpriteRenderer>()!.Picture);
        // The body picture stands ScaleFactor of the view's height tall.
        var height = fighter.Transform.LossyScale.Y * FighterTemplates.BodyPictureHeight / SpriteRenderer.PixelsPerUnit;
        // 7.2 is the view's height in world units. LossyScale takes in the pivot's scale as well,
        // so this measures the size as drawn.
        Assert.Equal(pig.ScaleFactor * 7.2f, height, 3);

        var card = Host.Find("IdCard")!;
        Assert.Equal(pig.Portraits[v], card.GetComponent<Image>()!.Picture);
        Assert.Equal(pig.LastNames[0], Host.Find("NameText")!.GetComponent<Text>()!.Value);
        Assert.Equal(pig.Position, Host.Find("TitleText")!.GetComponent<Text>()!.Value);
        Assert.Equal(pig.Icons[v], Host.Find("Boss_Icon")!.GetComponent<Image>()!.Picture);

        var backdrop = Host.Find("Backdrop")!.GetComponent<SpriteRenderer>()!.Picture;
        // Level 3 belongs to tier 0, but which of its pictures comes up is left to the draw, so
        // the expected state of the fan and the cooler is worked out from the picture itself.
        Assert.Contains(backdrop, RosterContent.LoadBackdrops().Tier0);
        Assert.Equal(backdrop!.StartsWith(BackgroundManager.CommonRoomKey, StringComparison.Ordinal), Host.FindIncludingInactive("CommonRoomFan")!.ActiveSelf);
        Assert.Equal(backdrop.StartsWith(BackgroundManager.WaterCoolerKey, StringComparison.Ordinal), Host.FindIncludingInactive("WaterCoolerCooler")!.ActiveSelf);
        Assert.False(Host.FindIncludingInactive("BirdOpenFloor")!.ActiveSelf);
    }

    [Fact]
    public void TheRoomIsSetWhereTheCameraLooksOnceTheSceneIsBuiltAndFillsItsView()
    {
        // The fight may frame its camera after the room is built, as the combat layout does.
        var framed = new Vector3(1.5f, 5.4f, -10f);
        // Registering the same build index again takes the place of the constructor's
        // registration, so it has to come before EnterFight. Build runs first because the camera
        // being moved does not exist until then.
        Host.RegisterScene(GameScenes.FightIndex, "Fight", b =>
        {
            FightScene.Build(b);
            b.Host.FindComponent<Camera>()!.Transform.LocalPosition = framed;
        });

        EnterFight(StartGame(GameMode.ArcadeMode, storyLevel: 1));

        var backdrop = Host.Find("Backdrop")!.Transform;
        var camera = Host.FindComponent<Camera>()!;
        // Depth is left out: the backdrop has to share the camera's centre in X and Y, not its Z
        // of -10.
        Assert.Equal(new Vector2(framed.X, framed.Y), new Vector2(backdrop.Position.X, backdrop.Position.Y));
        var height = backdrop.LossyScale.Y * FightScene.BackdropPictureHeight / SpriteRenderer.PixelsPerUnit;
        // OrthographicSize is half the view's height, hence the factor 2. A taller backdrop
        // passes; a shorter one would leave a bare strip.
        Assert.True(height >= 2f * camera.OrthographicSize, $"backdrop {height} units high for a view of {2f * camera.OrthographicSize}");
        var feet = Host.FindWithTag("BossPivot")!.Transform.Position;
        // OpponentFeet is an offset from the camera's centre, not a world position, so the pivot
        // has to follow the framing.
        Assert.Equal(framed.X + FightScene.OpponentFeet.X, feet.X, 4);
        Assert.Equal(framed.Y + FightScene.OpponentFeet.Y, feet.Y, 4);
        // Arcade draws at random but skips the first and last roster entries, which are the bag
        // and the CEO.
        Assert.NotEqual(AnimalType.PunchingBag, EnemyCreator.Animal.Type);
        Assert.NotEqual(AnimalType.CEO, EnemyCreator.Animal.Type);
    }

    [Fact]
    public void PlayOnAFreshSaveOpensTheTrainingFightAgainstTheBagInTheGym()
    {
        // This test walks from the initial scene through the play button, so it needs the game's
        // own scene registrations and leaves the creation of the manager to them.
        GameScenes.Register(Host);
        Host.LoadSceneNow(GameScenes.InitializeIndex);
        Assert.True(Headless.StepUntil(() => Host.Find("PlayButton") is not null, 30));

        Assert.True(Headless.Input.Click("PlayButton"));
        Assert.True(Headless.StepUntil(() => Host.FindWithTag("BossPivot") is not null, 30));

        var bag = GameManager.Instance!.GetAnimalFromType(AnimalType.PunchingBag);
        Assert.Equal(AnimalType.PunchingBag, EnemyCreator.Animal.Type);
        // Same rather than Equal: the opponent must use the host's own asset instance. The first
        // level adds 3 * 1 - 3 = 0, so the total stays at the base.
        Assert.Same(StatsAssets.For(Host).Get("EnemyTraining"), EnemyCreator.Animal.enemyStatsType);
        Assert.Equal(GameScenes.EnemyStatTotal, EnemyCreator.Animal.enemyStatsType!.TotalStats);
        Assert.Equal(bag.LastNames[0], Host.Find("NameText")!.GetComponent<Text>()!.Value);
        Assert.Contains(Host.Find("Backdrop")!.GetComponent<SpriteRenderer>()!.Picture, RosterContent.LoadBackdrops().PunchingBag);
    }

    [Fact]
    public void WithoutAGameManagerTheSceneStillBuildsAndSaysWhyItHasNoOpponent()
    {
        Host.LoadScene(GameScenes.FightIndex);
        Headless.Step(2);

        // Names starting with Opponent_ are ruled out, not children in general, because the
        // combat's own fighter may stand under the same pivot.
        Assert.DoesNotContain(Host.FindWithTag("BossPivot")!.Transform.Children, c => c.Owner.Name.StartsWith("Opponent_", StringComparison.Ordinal));
        Assert.Contains("GameManager uninitialized, ignore if moved to initialize scene.", _log);
    }

    /// <summary>
    /// The class lists IDisposable itself, so a call through the interface reaches this method
    /// although it only hides the base one. The sink is static and would otherwise go on writing to
    /// this test's list.
    /// </summary>
    public new void Dispose()
    {
        Console.Sink = null;
        base.Dispose();
    }
}
