/*
 * Drives the respite screen between fights through a headless launch of the game, and checks the
 * stat purchases, the hold on the next fight, the floor map and the opponent icons. Tests that
 * need the screen call OpenRest first, which launches to the menu, sets the mode, level and
 * points, and then moves the game into the Rest state. The helper properties read the live screen,
 * so they work only after that call. Purchases go through a button click or straight to
 * PurchaseUpgrade, while the floor and icon lookups are also tested as plain static functions
 * without a launch.
 */
using CornerOffice.Between;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;
using CornerOffice.Scenes;
using CornerOffice.Tests.Flow;
using AnimalType = CornerOffice.Fighters.EnemyInfo.AnimalType;

namespace CornerOffice.Tests.Between;

public class RestTests : FlowTest
{
    /// <summary>
    /// Each name is also the prefix of a scene object, as in HealthUpgrade, and the key a purchase
    /// takes, so it has to match both exactly.
    /// </summary>
    private static readonly string[] StatNames = ["Health", "Stamina", "Power", "Defense", "Agility"];

    private RestScript Rest => RestScript.Instance ?? throw new InvalidOperationException("No respite screen.");

    /// <summary>Opens the real respite screen at a story level with some job experience to spend.</summary>
    private void OpenRest(int level, int points, GameMode mode = GameMode.StoryMode, Action? before = null)
    {
        LaunchToMenu();
        // Set after the menu is up and before the transition, so the screen opens on these values.
        Game.currentGameMode = mode;
        Game.StoryLevel.Value = level;
        Game.JobExperience.Value = points;
        // Runs last before the transition, so a test can seed stats or the opponent list and have
        // the screen open with them.
        before?.Invoke();
        Game.TransitionState(GameStates.Rest);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(GameScenes.RestIndex), 10));
        Headless.Step();
    }

    private Button UpgradeButton(string stat) => Host.Find(stat + "Upgrade")!.GetComponent<Button>()!;

    private Button NextFight => Rest.NextFightButton!;

    private Stats Player => Game.PlayerStats!;

    /// <summary>
    /// An upgrade costs 50, so the balance goes 120, 70, 20. The last balance is below the price,
    /// which greys all five buttons although no stat is near its maximum of 9.
    /// </summary>
    [Fact]
    public void TwoPurchasesFrom120LeaveTwentyAndEveryButtonGreyed()
    {
        OpenRest(level: 3, points: 120);
        var upgraded = new List<string>();
        Action<string> record = upgraded.Add;
        // The event is static and outlives the screen. The finally block removes the handler even
        // when an assertion throws, or it would stay subscribed during later tests.
        RestScript.OnStatUpgraded += record;
        try
        {
            Assert.Equal("120", Rest.currentSuppliesText!.Value);
            Assert.Equal("50", Rest.UpgradeCostText!.Value);
            Assert.All(StatNames, s => Assert.True(UpgradeButton(s).Interactable));
            Assert.True(Game.PlayerHasEnteredResume.Value);

            Assert.True(UpgradeButton("Health").Click());
            Assert.Equal("70", Rest.currentSuppliesText.Value);
            Assert.True(UpgradeButton("Agility").Click());
            Assert.Equal("20", Rest.currentSuppliesText.Value);

            Assert.Equal(["Health", "Agility"], upgraded);
            Assert.Equal(20, Game.GetPoints());
            Assert.Equal(2, Game.GetUpgradesMade());
            Assert.Equal((1, 1), (Player.Health, Player.Agility));
            // The stat is readable both as a plain number and through a value object, and a
            // purchase has to move the two together.
            Assert.Equal(1, Player.PlayerHealth!.Value);
            Assert.All(StatNames, s => Assert.False(UpgradeButton(s).Interactable));
        }
        finally
        {
            RestScript.OnStatUpgraded -= record;
        }
    }

    /// <summary>
    /// The two sides of the price: 49 is one short and stays unspent, 50 is exactly enough and
    /// leaves 0.
    /// </summary>
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void AnUpgradeNeedsFiftyJobExperience(int points, bool bought)
    {
        OpenRest(level: 3, points: points);
        Assert.Equal(bought, UpgradeButton("Power").Interactable);
        // Calls the purchase directly, not through the button, so the 49 row shows that the method
        // itself refuses and does not rely on the greyed button.
        Rest.PurchaseUpgrade("Power");
        Assert.Equal(bought ? 1 : 0, Player.Power);
        // The 49 is the unspent balance of the refused row, so another refused row with different
        // points would need this line changed.
        Assert.Equal(bought ? 0 : 49, Game.GetPoints());
        Assert.Equal(bought ? 1 : 0, Game.GetUpgradesMade());
    }

    [Fact]
    public void AStatReachingNineGreysItsOwnButtonOnly()
    {
        OpenRest(level: 3, points: 200, before: () => Game.PlayerStats!.Power = 8);
        Assert.True(UpgradeButton("Power").Click());
        Assert.Equal(9, Player.Power);
        Assert.False(UpgradeButton("Power").Interactable);
        // 150 points remain, enough for three more upgrades, so only the maximum can have greyed
        // the Power button.
        Assert.All(StatNames.Where(s => s != "Power"), s => Assert.True(UpgradeButton(s).Interactable));
        Assert.Equal(150, Game.GetPoints());
    }

    [Fact]
    public void AStatAlreadyAtTheMaximumOpensGreyed()
    {
        // The stat is at 9 before the screen opens, so the limit has to be applied on opening and
        // not just after a purchase. With 200 points, cost cannot be the cause.
        OpenRest(level: 3, points: 200, before: () => Game.PlayerStats!.Defense = 9);
        Assert.False(UpgradeButton("Defense").Interactable);
        Assert.True(UpgradeButton("Health").Interactable);
    }

    [Fact]
    public void AnUnknownStatIsChargedButUpgradesNothing()
    {
        OpenRest(level: 3, points: 100);
        Rest.PurchaseUpgrade("Charisma");
        Assert.Contains("Upgrade to nonexistant stat", Lines);
        Assert.Equal(50, Game.GetPoints());
        // The stats start at 0, so a zero sum shows that none was raised.
        Assert.Equal(0, Player.Health + Player.Stamina + Player.Power + Player.Defense + Player.Agility);
    }

    [Fact]
    public void TheBarsSlideToTheStatInHalfASecond()
    {
        OpenRest(level: 3, points: 100, before: () => Game.PlayerStats!.Stamina = 4);
        var bar = Host.Find("StaminaBar")!;
        var slider = bar.GetComponent<Slider>()!;
        var fill = bar.Transform.Find("Fill")!.Owner.GetComponent<Image>()!;
        Headless.StepSeconds(0.5f);
        Assert.Equal(4f, slider.Value);
        // The fill is the stat as a share of its maximum: 4 of 9, about 0.444.
        Assert.Equal(4f / 9f, fill.FillAmount, 5);

        Rest.PurchaseUpgrade("Stamina");
        Headless.StepSeconds(0.25f);
        // Halfway through the slide from 4 to 5 the value is near 4.5; the range leaves room for
        // frame steps.
        Assert.InRange(slider.Value, 4.3f, 4.7f);
        // Brings the total to 0.55 seconds, just past the end of the half-second slide.
        Headless.StepSeconds(0.3f);
        Assert.Equal(5f, slider.Value);
        // Another stat's purchase leaves this bar alone.
        Rest.PurchaseUpgrade("Health");
        Assert.False(slider.IsTweening());
    }

    [Fact]
    public void TheFirstRespiteHoldsTheNextFightUntilNothingMoreIsAffordable()
    {
        // Two upgrades' worth of points: after the first purchase 50 are left, which still buys
        // one, so the hold stays. After the second nothing is left and it lifts.
        OpenRest(level: 2, points: 100);
        Assert.False(NextFight.Interactable);
        Assert.True(Rest.FlashingAlert!.ActiveSelf);
        // The greyed way back says on screen what it waits for.
        var note = Host.Find("SpendFirstNote")!;
        Assert.True(note.ActiveInHierarchy);
        Assert.Equal(RestScript.SpendFirstText, note.GetComponent<Text>()!.Value);

        Rest.PurchaseUpgrade("Health");
        Assert.False(NextFight.Interactable);
        Assert.True(note.ActiveSelf);
        Rest.PurchaseUpgrade("Health");
        Assert.True(NextFight.Interactable);
        Assert.False(note.ActiveSelf);

        var info = Host.FindComponent<MoreInfoDisplay>()!;
        info.ShowInfo("def");
        Assert.False(Rest.FlashingAlert.ActiveSelf);
        Assert.Equal("Defense", info.title!.Value);
        Assert.Equal("Drains more of your opponent's stamina while you are blocking.", info.description!.Value);
        // The picture name is spelled with a c and the title with an s; both are matched exactly.
        Assert.Equal("StatIcon_Defence", info.iconDisplay!.Picture);
        Assert.True(info.iconDisplay.Enabled);

        // A key that names no stat changes nothing.
        info.ShowInfo("luck");
        Assert.Equal("Defense", info.title.Value);
    }

    [Fact]
    public void PressingAStatIconShowsItsInformation()
    {
        OpenRest(level: 2, points: 0);
        // Nothing to spend at the first respite: the next fight is open at once.
        Assert.True(NextFight.Interactable);
        // Passes whether the lookup finds no note or finds one that is inactive.
        Assert.False(Host.Find("SpendFirstNote")?.ActiveInHierarchy ?? false);
        // Clicks the icon instead of calling ShowInfo, so the link from button to display is
        // tested too.
        Assert.True(Host.Find("AgilityIcon")!.GetComponent<Button>()!.Click());
        var info = Host.FindComponent<MoreInfoDisplay>()!;
        Assert.Equal("Agility", info.title!.Value);
        Assert.Equal("Increases attack speed.", info.description!.Value);
        Assert.False(Rest.FlashingAlert!.ActiveSelf);
    }

    [Fact]
    public void LaterRespitesLeaveTheNextFightOpenAndTheAlertHidden()
    {
        // Level 6 is a forced respite as well and 120 points could still buy upgrades, yet the
        // fight is open: being forced is not enough to hold the player.
        OpenRest(level: 6, points: 120);
        Assert.True(NextFight.Interactable);
        Assert.False(Rest.FlashingAlert!.ActiveSelf);
        Assert.False(Rest.SpendFirstNote!.ActiveSelf);
        Assert.True(NextFight.Click());
        // The lift's exit video plays first and moves on to the fight when it ends.
        Assert.Equal(GameStates.Rest, Game.CurrentState);
        Assert.True(Headless.StepUntil(() => Game.CurrentState == GameStates.Fight, 600));
    }

    /// <summary>
    /// The result is the position of the last listed level not above the given one. Level 5 still
    /// falls under 2 and gives 0, level 8 falls under 6 and gives 1, and 13 stays on the last
    /// entry, 3.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(11, 2)]
    [InlineData(12, 3)]
    [InlineData(13, 3)]
    public void TheFloorMapIsTheLatestForcedRespiteLevelsFloor(int level, int map) =>
        Assert.Equal(map, RestScript.FloorMapIndex([2, 6, 9, 12], level));

    [Theory]
    [InlineData(3, "FloorMap_Lobby", false)]
    [InlineData(2, "FloorMap_Lobby", true)]
    [InlineData(9, "FloorMap_Presidents", true)]
    [InlineData(12, "FloorMap_Executive", true)]
    public void TheScreenShowsTheFloorAndAnnouncesAForcedRespite(int level, string picture, bool forced)
    {
        OpenRest(level, points: 0);
        Assert.Equal(picture, Rest.CurrentFloorMap!.Picture);
        Assert.Equal(forced, Lines.Contains("We have reached a forced Respite Level."));
        // The map line is logged only on forced levels: level 3 shows the lobby picture but writes
        // neither message.
        Assert.Equal(forced, Lines.Contains("The current floor map is: " + picture));
    }

    [Theory]
    [InlineData(AnimalType.Badger)]
    [InlineData(AnimalType.Wolf)]
    [InlineData(AnimalType.CEO)]
    public void OnlyTheNextOpponentsIconIsShown(AnimalType next)
    {
        // The opponent at story level 3 is the entry at index 2, so the level is one ahead of the
        // list position.
        OpenRest(level: 3, points: 0, before: () =>
            Game.StoryModeAnimalList.Value = [AnimalType.PunchingBag, AnimalType.Pig, next, AnimalType.CEO]);
        var icons = Rest.BossIcons!.Transform;
        Assert.Equal(16, icons.ChildCount);
        for (var i = 0; i < icons.ChildCount; i++)
        {
            // Comparing every child catches a missing icon as well as an extra one.
            Assert.Equal(i == RestScript.IconIndex(next), icons.GetChild(i).Owner.ActiveSelf);
        }
        Assert.Equal("Icon_" + next + "_0", icons.GetChild(RestScript.IconIndex(next)).Owner.GetComponent<Image>()!.Picture);
    }

    [Fact]
    public void ThePunchingBagHasNoIconAndSaysSo()
    {
        // Level 2 picks index 1, the second punching bag. Its icon index is -1, which matches no
        // child, so all icons stay hidden.
        OpenRest(level: 2, points: 0, before: () =>
            Game.StoryModeAnimalList.Value = [AnimalType.PunchingBag, AnimalType.PunchingBag, AnimalType.CEO]);
        var icons = Rest.BossIcons!.Transform;
        Assert.All(Enumerable.Range(0, icons.ChildCount), i => Assert.False(icons.GetChild(i).Owner.ActiveSelf));
        Assert.Contains("The current boss 'PunchingBag' does not register as having an associated progression icon!", Lines);
    }

    [Fact]
    public void EveryOpponentHasItsOwnIconInTheOrderOfTheLookup()
    {
        var types = Enum.GetValues<AnimalType>().Where(t => t != AnimalType.PunchingBag).ToArray();
        // Sorted, the indices must be exactly 0 to 15, so no two opponents share an icon and none
        // is skipped. A new opponent type changes this count and the child count checked above.
        Assert.Equal(Enumerable.Range(0, 16), types.Select(RestScript.IconIndex).Order());
        Assert.Equal(-1, RestScript.IconIndex(AnimalType.PunchingBag));
        // The scene's list and the lookup must be kept in step: a type's position in one is its
        // answer from the other.
        Assert.All(RestScene.IconOrder.Select((t, i) => (t, i)), p => Assert.Equal(p.i, RestScript.IconIndex(p.t)));
    }

    [Fact]
    public void TheScreenFitsTheCanvasAndEachIconItsFloor()
    {
        OpenRest(level: 3, points: 0);
        var canvas = Host.Find("RespiteCanvas")!;
        var rects = new List<RectTransform>();
        // Inactive objects are included, so hidden icons and notes must fit the screen too.
        canvas.GetComponentsInChildren(rects, includeInactive: true);
        foreach (var rt in rects)
        {
            var r = rt.LayoutRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= 1280.01f && r.Bottom <= 720.01f, $"{rt.Owner.Name} lies outside the screen: {r}");
        }
        var map = Rest.CurrentFloorMap!.Rect.LayoutRect;
        // The icons sit on the floor their tier is fought on: the lobby is the lowest quarter of the tower.
        var badger = Rest.BossIcons!.Transform.GetChild(RestScript.IconIndex(AnimalType.Badger)).Owner.GetComponent<RectTransform>()!.LayoutRect;
        var ceo = Rest.BossIcons.Transform.GetChild(RestScript.IconIndex(AnimalType.CEO)).Owner.GetComponent<RectTransform>()!.LayoutRect;
        // Y grows downwards, and 570 of 760 is three quarters of the map's height, so the band
        // runs from there to the bottom edge.
        Assert.InRange(badger.Center.Y, map.Y + (map.Height * 570f / 760f), map.Bottom);
        Assert.InRange(ceo.Center.Y, map.Y + (map.Height * 150f / 760f), map.Y + (map.Height * 290f / 760f));
    }
}
