/*
 * Builds the respite screen: the tower map and the buttons out on the left, the experience
 * balance, the stat upgrades and an explanation box on the right. BuildRest lays the pieces from
 * back to front, builds the left half, then the right half, and only then hands the left half's
 * objects to the RestScript that the right half created. Once built, the screen is driven by the
 * components and button listeners attached here. The tables StatRows, IconOrder and
 * FloorMapPictures are read by position, so their order matters as much as their contents. Layout
 * is an anchor as a fraction of the parent plus an offset, with y growing downwards.
 */
using System.Globalization;
using System.Numerics;
using CornerOffice.Between;
using CornerOffice.Flow;
using CornerOffice.Platform;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using AnimalType = CornerOffice.Fighters.EnemyInfo.AnimalType;

namespace CornerOffice.Scenes;

public static partial class RestScene
{
    /// <summary>The floor maps in the order of the forced respite levels; the cut-scenes are chosen by these names.</summary>
    public static readonly string[] FloorMapPictures = ["FloorMap_Lobby", "FloorMap_Middle", "FloorMap_Presidents", "FloorMap_Executive"];

    /// <summary>The five stats: the name the upgrade passes, the label shown, the information key, the icon, the bar's colour.</summary>
    public static readonly (string Stat, string Label, string Key, string Icon, Color Color)[] StatRows =
    [
        ("Health", "Health", "hp", "StatIcon_Health", Color.FromHex("#D9463E")),
        ("Stamina", "Stamina", "sp", "StatIcon_Stamina", Color.FromHex("#E8B22E")),
        ("Power", "Power", "pow", "StatIcon_Power", Color.FromHex("#F08A24")),
        ("Defense", "Defense", "def", "StatIcon_Defence", Color.FromHex("#3D7CC9")),
        ("Agility", "Agility", "agl", "StatIcon_Agility", Color.FromHex("#4CAF6A")),
    ];

    /// <summary>The boss icons in the order the respite screen's lookup expects.</summary>
    public static readonly AnimalType[] IconOrder =
    [
        AnimalType.Badger, AnimalType.Beaver, AnimalType.Cat, AnimalType.CEO, AnimalType.Bunny, AnimalType.Hawk,
        AnimalType.Hippo, AnimalType.Orca, AnimalType.Ox, AnimalType.Panda, AnimalType.Pig, AnimalType.ChadRaccoon,
        AnimalType.Sloth, AnimalType.Snake, AnimalType.Walrus, AnimalType.Wolf,
    ];

    // The floor map picture is 600 by 760: four floors of four window slots, the lobby at the bottom.
    private const float MapWidth = 600f;
    /// <summary>
    /// These two must match the picture's real pixel size: they turn IconSlot's map pixels into
    /// fractions of the shown map.
    /// </summary>
    private const float MapHeight = 760f;
    /// <summary>
    /// In map pixels, like IconSlot's result, so it has to be scaled to the shown map: 84 becomes
    /// about 50.
    /// </summary>
    private const float MapIconSize = 84f;
    private static readonly Color Muted = Color.FromHex("#5A6070");

    private static partial void BuildRest(SceneBuilder b, SceneObject canvas)
    {
        b.Create("DetectInitialize").AddComponent<DetectInitialize>();
        b.Create("ResetManager").AddComponent<ResetManager>();

        var backdrop = Ui.Fill(b, canvas, "Backdrop");
        backdrop.AddComponent<Image>().Picture = "e_WaterCooler_01";
        // Made after the backdrop and before the panels, so it darkens the picture only. It is
        // lasting scenery rather than a pop-up, hence not modal.
        Ui.Dim(b, canvas, "BackdropShade", modal: false).Color = Ui.Shade.WithAlpha(0.45f);

        var calls = b.Create("RestButtons").AddComponent<UIButtonOnClickCalls>();
        // The left half makes the map, icons, button and note, but the RestScript that needs them
        // lives in the right half, so they come out as parameters and are joined up below once
        // both halves exist.
        BuildLeftPanel(b, canvas, calls, out var map, out var bossIcons, out var nextFight, out var spendFirst);
        var rest = BuildRightPanel(b, canvas, out var alert);
        rest.CurrentFloorMap = map;
        rest.FloorMaps = FloorMapPictures;
        rest.NextFightButton = nextFight;
        rest.SpendFirstNote = spendFirst.Owner;
        rest.BossIcons = bossIcons;
        rest.FlashingAlert = alert;
    }

    private static void BuildLeftPanel(SceneBuilder b, SceneObject canvas, UIButtonOnClickCalls calls, out Image map, out SceneObject bossIcons, out Button nextFight, out Text spendFirst)
    {
        var left = Ui.Node(b, canvas, "Left Panel", new Vector2(0f, 0.5f), new Vector2(320f, 0f), new Vector2(560f, 700f));

        var position = Ui.Panel(b, left, "PositionPanel", new Vector2(0.5f, 0f), new Vector2(0f, 276f), new Vector2(520f, 532f));
        Ui.Label(b, position, "FloorTitle", "The tower", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(460f, 40f), 28f);
        // The map keeps the picture's proportions: 600 by 760 shown at 356 by 451.
        var mapSize = new Vector2(356f, 451f);
        // The offset places the map's centre: 56 + 451 / 2 = 281.5, so the map runs from 56 to 507
        // inside a panel 532 high, just under the title, which ends at 50.
        map = Ui.Image(b, position, "Background", FloorMapPictures[0], new Vector2(0.5f, 0f), new Vector2(0f, 56f + (mapSize.Y / 2f)), mapSize);
        map.PreserveAspect = true;
        bossIcons = Ui.Fill(b, map.Owner, "BossIcons");
        // Height alone gives the scale, which holds because the shown size keeps the picture's
        // proportions: 451 / 760 and 356 / 600 are both about 0.593.
        var scale = mapSize.Y / MapHeight;
        // The icons become children of BossIcons in IconOrder's order, which the screen's lookup
        // relies on; keep the loop in that order and put no other child among them.
        foreach (var type in IconOrder)
        {
            var slot = IconSlot(type);
            // The slot becomes an anchor, a fraction of the map, so the icon stays on its window
            // if the map is shown at another size. The CEO's slot (240, 208) gives about (0.4,
            // 0.27).
            var icon = Ui.Image(b, bossIcons, "Icon_" + type, "Icon_" + type + "_0",
                new Vector2(slot.X / MapWidth, slot.Y / MapHeight), Vector2.Zero, new Vector2(MapIconSize * scale));
            icon.PreserveAspect = true;
            icon.Owner.SetActive(false);
        }

        // Between the map and the buttons: why the way back to work is greyed at the first respite
        // (room for two lines, for the larger text).
        spendFirst = Ui.Label(b, left, "SpendFirstNote", RestScript.SpendFirstText, new Vector2(0.5f, 1f), new Vector2(0f, -129f), new Vector2(540f, 58f), 21f, Ui.Paper);
        spendFirst.Outline = true;
        // Starts hidden; BuildRest passes on this object, rather than the text component, as
        // SpendFirstNote.
        spendFirst.Owner.SetActive(false);

        var buttons = Ui.Node(b, left, "ButtonPanel", new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(520f, 96f));
        var nextPanel = Ui.Node(b, buttons, "NextFightPanel", new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(340f, 84f));
        nextFight = Ui.Button(b, nextPanel, "Button", "Back to work", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 76f), Ui.Accent, calls.Play, 34f);
        // Escape and the pad's B go back to the menu from here, as they leave every other screen.
        Ui.Button(b, buttons, "MenuButton", "Menu", new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(160f, 60f), Ui.Secondary, calls.Return, 26f)
            .Owner.AddComponent<BackKey>();
    }

    /// <summary>
    /// Where an opponent's icon stands on the map, in map pixels: on the floor of its tier, so it
    /// sits on the floor the map lights up (the lobby for the first tier, the executive suite for
    /// the CEO). Only one icon shows at a time, so icons of one floor may share a window.
    /// </summary>
    public static Vector2 IconSlot(AnimalType type)
    {
        int floor;
        int column;
        // Tested from the top tier down, so a type listed in two tiers takes the higher floor.
        // Tiers 0 and 1 wrap after four columns, so their fifth entry shares the first one's
        // window; tier 2 does not wrap and needs at most four entries to stay within the window
        // slots. A type found in no list gets -1, raised to 0, and so stands in the lobby's first
        // window.
        if (type == AnimalType.CEO)
        {
            (floor, column) = (3, 1);
        }
        else if (Array.IndexOf(GameManager.Tier2Animals, type) is >= 0 and var i2)
        {
            (floor, column) = (2, i2);
        }
        else if (Array.IndexOf(GameManager.Tier1Animals, type) is >= 0 and var i1)
        {
            (floor, column) = (1, i1 % 4);
        }
        else
        {
            (floor, column) = (0, Math.Max(Array.IndexOf(GameManager.Tier0Animals, type), 0) % 4);
        }
        // Floors are 140 pixels apart, counted up from the lobby, so a higher floor has a smaller
        // y. The icon's centre lies 58 below its floor's top: the lobby gives 628, the top floor
        // 150 + 58 = 208. Columns 0 to 3 give x of 120, 240, 360 and 480.
        var floorTop = 570f - (floor * 140f);
        return new Vector2(120f + (column * 120f), floorTop + 58f);
    }

    private static RestScript BuildRightPanel(SceneBuilder b, SceneObject canvas, out SceneObject alert)
    {
        var right = Ui.Panel(b, canvas, "Right Panel", new Vector2(1f, 0.5f), new Vector2(-340f, 0f), new Vector2(620f, 700f));
        Ui.Label(b, right, "RestTitle", "Break Room", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(560f, 60f), 46f, Ui.Accent).Outline = true;

        var suppliesPanel = Ui.Node(b, right, "SuppliesPanel", new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(560f, 56f));
        Ui.Label(b, suppliesPanel, "SuppliesLabel", "Job experience", new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(300f, 48f), 30f, Ui.Ink, TextAlignment.Left);
        var supplies = Ui.Label(b, suppliesPanel, "Supplies", "0", new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(220f, 56f), 44f, Ui.Accent, TextAlignment.Right);
        supplies.Outline = true;
        // The screen's script sits on the same object as the experience number. It is returned so
        // that BuildRest can fill in the references from the left half.
        var rest = supplies.Owner.AddComponent<RestScript>();

        var costPanel = Ui.Node(b, right, "CostPanel", new Vector2(0.5f, 0f), new Vector2(0f, 158f), new Vector2(560f, 36f));
        Ui.Label(b, costPanel, "CostLabel", "Each upgrade costs", new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(300f, 32f), 22f, Muted, TextAlignment.Left);
        rest.UpgradeCostText = Ui.Label(b, costPanel, "UpgradeCost", GameManager.UpgradeCost.ToString(CultureInfo.InvariantCulture),
            new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(220f, 32f), 24f, Ui.Ink, TextAlignment.Right);

        var low = Ui.Node(b, right, "LowPanel", new Vector2(0.5f, 0f), new Vector2(0f, 352f), new Vector2(580f, 336f));
        var inset = Ui.Image(b, low, "InsetPanel", Ui.PanelPicture, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580f, 336f), Color.FromHex("#E9DCC4")).Owner;
        var clipBoard = Ui.Fill(b, inset, "ClipBoardPanel");
        var clip = Ui.Fill(b, clipBoard, "ClipNoard");
        var icons = Ui.Fill(b, clip, "Stat Icons");

        // Built before the rows because each stat icon's listener captures it.
        var info = BuildInfoPanel(b, right);
        const float RowTop = 38f;
        const float RowStep = 65f;
        for (var i = 0; i < StatRows.Length; i++)
        {
            var row = StatRows[i];
            // Five rows give centres 38, 103, 168, 233 and 298; with icons 56 high the last ends
            // at 326, inside the inset's 336. A sixth row would not fit without a smaller step.
            var y = RowTop + (i * RowStep);
            // A local of this pass, so the listener keeps its own row's key. The loop variable i
            // is shared by all passes: a listener reading StatRows[i] on a click would find i
            // already at 5, past the end.
            var key = row.Key;
            var icon = Ui.Image(b, icons, row.Stat + "Icon", row.Icon, new Vector2(0f, 0f), new Vector2(48f, y), new Vector2(56f, 56f));
            icon.PreserveAspect = true;
            // The icon doubles as a button, so its picture has to take pointer hits.
            icon.RaycastTarget = true;
            icon.Owner.AddComponent<Button>().AddListener(() => info.ShowInfo(key));
            icon.Owner.AddComponent<ButtonSound>();
            Ui.Label(b, clip, row.Stat + "Label", row.Label, new Vector2(0f, 0f), new Vector2(150f, y), new Vector2(120f, 40f), 26f, Ui.Ink, TextAlignment.Left);
            StatBar(b, clip, row.Stat, row.Color, new Vector2(332f, y));
            var buy = Ui.Button(b, clip, row.Stat + "Upgrade", "Buy " + GameManager.UpgradeCost.ToString(CultureInfo.InvariantCulture),
                new Vector2(0f, 0f), new Vector2(508f, y), new Vector2(120f, 52f), Ui.Accent, null, 24f);
            var stat = row.Stat;
            // The instance is looked up at the click, not now, and a click while there is none
            // does nothing. The stat name passed is the table's first column, not the label shown.
            buy.AddListener(() => RestScript.Instance?.PurchaseUpgrade(stat));
            buy.Owner.AddComponent<DisableButtonIfFullyUpgraded>().UpgradeType = stat;
            // A bought upgrade is ticked off on the clipboard.
            buy.Owner.GetComponent<ButtonSound>()!.Type = AudioManager.Clips.PenMark;
        }

        // Points at the stat icons until a new player has read one of them.
        var flashing = Ui.Image(b, icons, "Flashing Notification", "Notification", new Vector2(0f, 0f), new Vector2(74f, RowTop - 22f), new Vector2(28f, 28f));
        // Offset by (26, -22) from the first row's icon centre, which puts it over that icon's
        // upper right corner; it follows RowTop but not the icon's x.
        flashing.Owner.AddComponent<Blink>();
        alert = flashing.Owner;
        return rest;
    }

    // A bar of nine steps, one per upgrade: a slider the screen moves, drawn by its fill picture.
    private static void StatBar(SceneBuilder b, SceneObject parent, string stat, Color color, Vector2 center)
    {
        // Shared by track and fill, so a full bar covers its track exactly.
        var size = new Vector2(220f, 26f);
        var track = Ui.Image(b, parent, stat + "Bar", null, new Vector2(0f, 0f), center, size, Color.FromHex("#C9CFE0"));
        var fill = Ui.Image(b, track.Owner, "Fill", null, new Vector2(0.5f, 0.5f), Vector2.Zero, size, color);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // Marks only the borders between steps, since the bar's two ends need none. They are made
        // after the fill so they show on top of it.
        for (var step = 1; step < GameManager.MaxPlayerStat; step++)
        {
            // Measured from the bar's centre, hence the half width taken off: with a maximum of
            // nine, the first mark is at 220 / 9 - 110, about -85.6.
            var x = (size.X * step / GameManager.MaxPlayerStat) - (size.X / 2f);
            Ui.Image(b, track.Owner, "Tick" + step, null, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(2f, size.Y), Ui.Paper.WithAlpha(0.8f));
        }
        var slider = track.Owner.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = GameManager.MaxPlayerStat;
        // The player cannot drag it; the value is set from code.
        slider.Interactable = false;
        // The slider has no picture of its own, so this listener is what makes a change visible: a
        // value of 3 out of 9 fills a third of the bar.
        slider.AddListener(v => fill.FillAmount = v / GameManager.MaxPlayerStat);
        track.Owner.AddComponent<StatBarFill>().thisStat = stat;
    }

    private static MoreInfoDisplay BuildInfoPanel(SceneBuilder b, SceneObject right)
    {
        var panel = Ui.Image(b, right, "MoreInfoPanel", Ui.PanelPicture, new Vector2(0.5f, 1f), new Vector2(0f, -88f), new Vector2(580f, 148f), Color.FromHex("#FFF7DC")).Owner;
        var info = panel.AddComponent<MoreInfoDisplay>();
        info.iconDisplay = Ui.Image(b, panel, "InfoIcon", null, new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(84f, 84f));
        info.iconDisplay.PreserveAspect = true;
        // Off until there is a picture to show; the title and description start with a general
        // prompt instead.
        info.iconDisplay.Enabled = false;
        info.title = Ui.Label(b, panel, "InfoTitle", "Your stats", new Vector2(0f, 0f), new Vector2(346f, 40f), new Vector2(440f, 36f), 28f, Ui.Ink, TextAlignment.Left);
        info.description = Ui.Label(b, panel, "InfoDescription", "Press a stat's icon to read what an upgrade does.",
            new Vector2(0f, 0f), new Vector2(346f, 96f), new Vector2(440f, 64f), 21f, Muted, TextAlignment.TopLeft);
        // Taken by position, so these five lines must change along with any reordering of
        // StatRows, or a stat's text would appear beside another stat's icon.
        info.hpIcon = StatRows[0].Icon;
        info.spIcon = StatRows[1].Icon;
        info.powIcon = StatRows[2].Icon;
        info.defIcon = StatRows[3].Icon;
        info.aglIcon = StatRows[4].Icon;
        return info;
    }
}
