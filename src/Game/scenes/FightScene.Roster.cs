using System.Numerics;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Scenes;

public static partial class FightScene
{
    /// <summary>Size of a backdrop picture in picture pixels (a 1280×720 room, its pivot at the centre).</summary>
    public const float BackdropPictureWidth = 1280f;
    public const float BackdropPictureHeight = 720f;

    /// <summary>Backdrops overfill the view a little so a shaking or panning camera never shows an edge.</summary>
    public const float BackdropMargin = 1.08f;

    /// <summary>Where the opponent's feet stand: the middle of the screen, a little right of the player, on the floor in front of the back wall.</summary>
    public static readonly Vector3 OpponentFeet = new(0.6f, -2.7f, 0f);

    /// <summary>Sorting orders of the world behind the fighters (the player draws above 0).</summary>
    public const int BackdropOrder = -100;
    public const int DecorationOrder = -90;

    static partial void BuildBackdropAndOpponent(SceneBuilder b, FightParts parts)
    {
        BuildBackdrop(b, parts);
        BuildOpponentPivot(b, parts.World);
        BuildIdentityCard(b, parts.Hud);
    }

    private static void BuildBackdrop(SceneBuilder b, FightParts parts)
    {
        var root = b.Create("Background", parts.World);
        var manager = root.AddComponent<BackgroundManager>();
        var lists = RosterContent.LoadBackdrops();
        manager.punchingBagBackgroundList = [.. lists.PunchingBag];
        manager.tier0BackgroundList = [.. lists.Tier0];
        manager.tier1BackgroundList = [.. lists.Tier1];
        manager.tier2BackgroundList = [.. lists.Tier2];
        manager.bossBackgroundList = [.. lists.Boss];
        manager.backgroundList = [.. lists.Any];

        // The backdrop is the background's first child, so it is the first picture the manager finds.
        // Decorations hang under it in the picture's own space (a unit is 100 picture pixels from
        // the centre), so they stay on the window or the wall the art drew them for.
        var backdrop = b.Create("Backdrop", root);
        var viewHeight = 2f * parts.Camera.OrthographicSize;
        backdrop.Transform.LocalScale = new Vector3(viewHeight / (BackdropPictureHeight / SpriteRenderer.PixelsPerUnit) * BackdropMargin);
        backdrop.AddComponent<SpriteRenderer>().SortingOrder = BackdropOrder;

        // The art's decoration spots, in backdrop pixels from the top left.
        manager.CommonRoomFan = Decoration(b, backdrop, "CommonRoomFan", "Deco_Fan", OnBackdrop(1110f, 600f));
        manager.WaterCoolerCooler = Decoration(b, backdrop, "WaterCoolerCooler", "Deco_WaterCooler", OnBackdrop(1040f, 560f));
        // Each bird keeps to its window: four narrow panes on the open floor, one wide one in the conference room.
        manager.BirdOpenFloor = Birds(b, backdrop, "BirdOpenFloor", OnBackdrop(1060f, 150f), glide: 0.4f, period: 7f);
        manager.BirdConference = Birds(b, backdrop, "BirdConference", OnBackdrop(240f, 140f), glide: 1.0f, period: 11f);
    }

    /// <summary>A point of a backdrop picture (pixels, y down from its top left) in the backdrop's own space.</summary>
    public static Vector3 OnBackdrop(float x, float y) =>
        new((x - (BackdropPictureWidth / 2f)) / SpriteRenderer.PixelsPerUnit, ((BackdropPictureHeight / 2f) - y) / SpriteRenderer.PixelsPerUnit, 0f);

    private static SceneObject Decoration(SceneBuilder b, SceneObject parent, string name, string picture, Vector3 position)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = position;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Picture = picture;
        sprite.SortingOrder = DecorationOrder;
        return o;
    }

    private static SceneObject Birds(SceneBuilder b, SceneObject parent, string name, Vector3 position, float glide, float period)
    {
        var o = Decoration(b, parent, name, "Deco_Bird_0", position);
        var motion = o.AddComponent<DecorationMotion>();
        motion.Frames = ["Deco_Bird_0", "Deco_Bird_1"];
        motion.FrameTime = 0.22f;
        motion.GlideDistance = glide;
        motion.GlidePeriod = period;
        motion.BobHeight = 0.07f;
        motion.BobPeriod = 1.3f;
        return o;
    }

    private static void BuildOpponentPivot(SceneBuilder b, SceneObject world)
    {
        var pivot = b.Create("BossPivot", world);
        pivot.Tag = EnemyCreator.PivotTag;
        pivot.Transform.LocalPosition = OpponentFeet;
        // A sensible size until the opponent's own is known.
        pivot.AddComponent<CharacterSizeSetter>().ScaleFactor = 0.6f;
    }

    private static void BuildIdentityCard(SceneBuilder b, SceneObject hud)
    {
        // An office badge on a lanyard: who the player is about to box.
        var card = Ui.Panel(b, hud, "OpponentCard", new Vector2(1f, 0f), new Vector2(-200f, 168f), new Vector2(360f, 128f));
        Ui.Image(b, card, "Lanyard", null, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(344f, 12f), Ui.Secondary);

        var portrait = Ui.Image(b, card, "IdCard", null, new Vector2(0f, 0.5f), new Vector2(66f, 6f), new Vector2(100f, 100f));
        portrait.PreserveAspect = true;
        var creator = portrait.Owner.AddComponent<EnemyCreator>();

        creator.NameText = Ui.Label(b, card, "NameText", string.Empty, new Vector2(0f, 0.5f), new Vector2(240f, -14f), new Vector2(224f, 44f), 32f, Ui.Ink, TextAlignment.Left);
        creator.TitleText = Ui.Label(b, card, "TitleText", string.Empty, new Vector2(0f, 0.5f), new Vector2(240f, 28f), new Vector2(224f, 36f), 20f, Ui.Ink.WithAlpha(0.75f), TextAlignment.Left);

        var icon = Ui.Image(b, hud, EnemyCreator.IconName, null, new Vector2(1f, 0f), new Vector2(-52f, 52f), new Vector2(80f, 80f));
        icon.PreserveAspect = true;
    }
}
