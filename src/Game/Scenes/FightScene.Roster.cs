using System.Numerics;
using CornerOffice.Fighters;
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

    /// <summary>
    /// Where the opponent's feet stand, from the centre of the view: the middle of the screen, a
    /// little right of the player, on the floor in front of the back wall.
    /// </summary>
    public static readonly Vector3 OpponentFeet = new(0.6f, -2.7f, 0f);

    /// <summary>Sorting orders of the world behind the fighters (the player draws above 0).</summary>
    public const int BackdropOrder = -100;
    public const int DecorationOrder = -90;

    private static partial void BuildBackdropAndOpponent(SceneBuilder b, FightParts parts)
    {
        // The room is laid out around the centre of the view and moved to wherever the camera
        // looks once the whole scene is built (the fight may still frame its camera after this).
        var room = b.Create("Room", parts.World);
        var anchor = room.AddComponent<ViewAnchor>();
        anchor.View = parts.Camera;
        anchor.BackdropPictureHeight = BackdropPictureHeight;
        anchor.Margin = BackdropMargin;
        anchor.Backdrop = BuildBackdrop(b, room).Transform;
        BuildOpponentPivot(b, room);
        BuildIdentityCard(b, parts.Hud);
    }

    private static SceneObject BuildBackdrop(SceneBuilder b, SceneObject room)
    {
        var root = b.Create("Background", room);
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
        backdrop.AddComponent<SpriteRenderer>().SortingOrder = BackdropOrder;

        // The art's decoration spots, in backdrop pixels from the top left.
        manager.CommonRoomFan = Decoration(b, backdrop, "CommonRoomFan", "Deco_Fan", OnBackdrop(1110f, 600f));
        manager.WaterCoolerCooler = Decoration(b, backdrop, "WaterCoolerCooler", "Deco_WaterCooler", OnBackdrop(1040f, 560f));
        // Each bird keeps to its window: four narrow panes on the open floor, one wide one in the conference room.
        manager.BirdOpenFloor = Birds(b, backdrop, "BirdOpenFloor", OnBackdrop(1060f, 150f), glide: 0.4f, period: 7f);
        manager.BirdConference = Birds(b, backdrop, "BirdConference", OnBackdrop(240f, 140f), glide: 1.0f, period: 11f);
        return backdrop;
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

    private static void BuildOpponentPivot(SceneBuilder b, SceneObject room)
    {
        var pivot = b.Create("BossPivot", room);
        pivot.Tag = EnemyCreator.PivotTag;
        pivot.Transform.LocalPosition = OpponentFeet;
        // A sensible size until the opponent's own is known.
        pivot.AddComponent<CharacterSizeSetter>().ScaleFactor = 0.6f;
    }

    private static void BuildIdentityCard(SceneBuilder b, SceneObject hud)
    {
        // An office badge at the top centre, between the two fighters' bars: who the player is
        // about to box. It lets every pointer through to the controls beneath.
        var card = Ui.Panel(b, hud, "OpponentCard", new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(292f, 104f));
        card.GetComponent<Image>()!.RaycastTarget = false;
        Ui.Image(b, card, "Lanyard", null, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(272f, 8f), Ui.Secondary);

        var portrait = Ui.Image(b, card, "IdCard", null, new Vector2(0f, 0.5f), new Vector2(46f, 4f), new Vector2(72f, 72f));
        portrait.PreserveAspect = true;
        var creator = portrait.Owner.AddComponent<EnemyCreator>();

        creator.NameText = Ui.Label(b, card, "NameText", string.Empty, new Vector2(0f, 0.5f), new Vector2(186f, -14f), new Vector2(180f, 36f), 27f, Ui.Ink, TextAlignment.Left);
        creator.TitleText = Ui.Label(b, card, "TitleText", string.Empty, new Vector2(0f, 0.5f), new Vector2(186f, 16f), new Vector2(180f, 24f), 16f, Ui.Ink.WithAlpha(0.75f), TextAlignment.Left);
        // One line each: a long name or title gets smaller rather than running off the badge.
        creator.NameText.Wrap = false;
        creator.TitleText.Wrap = false;

        // The opponent's head beside its bars, under the stamina bar's outer end.
        var icon = Ui.Image(b, hud, EnemyCreator.IconName, null, new Vector2(1f, 0f), new Vector2(-44f, 124f), new Vector2(64f, 64f));
        icon.PreserveAspect = true;
    }
}
