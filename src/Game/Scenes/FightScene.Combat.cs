using System.Numerics;
using CornerOffice.Combat;
using CornerOffice.Display;
using CornerOffice.Platform;
using CornerOffice.Platform.Animation;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Scenes;

public static partial class FightScene
{
    /// <summary>
    /// Where the camera looks: the player's feet (y 1.7, or 1.15 against the CEO) sit just below
    /// the bottom edge, so the player's back fills the lower left as if standing in front of the
    /// viewer, and the opponent stands in the middle of the room.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 5.4f, -10f);
    public const float CameraSize = 3.6f;

    /// <summary>Where the opponent's pivot stands when this builder has to make it.</summary>
    public static readonly Vector3 BossPivotPosition = new(0.9f, 2.6f, 0f);

    // Hits and blocks appear between the fighters, at the height of the opponent's face and body.
    public static readonly Vector3 UpperParticlePosition = new(0.3f, 6.1f, 0f);
    public static readonly Vector3 LowerParticlePosition = new(0.3f, 4.6f, 0f);

    private static partial void BuildCombat(SceneBuilder b, FightParts parts)
    {
        parts.Camera.Transform.LocalPosition = CameraPosition;
        parts.Camera.OrthographicSize = CameraSize;
        // The frenzy's landed punches shake the view of the room, not the display over it.
        var shake = parts.Camera.Owner.AddComponent<screenShake>();
        shake.shakeDuration = 0.3f;

        BuildPlayer(b, parts.World);
        BuildOpponent(b, parts.World);
        var upper = b.Create("UpperParticlePoint", parts.World);
        upper.Transform.LocalPosition = UpperParticlePosition;
        var lower = b.Create("LowerParticlePoint", parts.World);
        lower.Transform.LocalPosition = LowerParticlePosition;

        BuildBars(b, parts.Hud);
        BuildControls(b, parts.Hud);
        BuildCombo(b, parts.Hud);
    }

    /// <summary>Where the combo's texts stand on the display (top centre anchor) and how large their boxes are.</summary>
    public static readonly Vector2 ComboCountPosition = new(0f, 130f);
    public static readonly Vector2 ComboCountSize = new(290f, 44f);
    public static readonly Vector2 ComboRankPosition = new(-310f, 188f);
    public static readonly Vector2 ComboRankSize = new(480f, 70f);
    public const float ComboRankScale = 4f;

    /// <summary>The combo's rank names, lowest first: the ladder of the office.</summary>
    public static readonly string[] ComboRanks = ["Intern", "Associate", "Supervisor", "Manager", "Director", "Vice President", "Executive"];

    private static void BuildCombo(SceneBuilder b, SceneObject hud)
    {
        // The count sits under the opponent's card, between the frenzy rings. The rank takes the
        // line below on the player's side of the wall, left of the opponent: centred, the top
        // ranks' words ran into the heads of the tallest opponents, which reach up to that line.
        // The rank's font size runs from 5 up in steps of 2 as the rank climbs; the label is drawn
        // four times larger so those sizes read on the canvas, the top rank's 17 filling its line.
        var rank = Ui.Label(b, hud, "Rank_Text", string.Empty, new Vector2(0.5f, 0f), ComboRankPosition, ComboRankSize / ComboRankScale, 5f, Ui.Accent);
        rank.Transform.LocalScale = new Vector3(ComboRankScale, ComboRankScale, 1f);
        rank.Outline = true;
        rank.ShrinkToFit = false;
        // Its size is its rank, and drawn four times over it is large already.
        rank.FollowsTextScale = false;
        var count = Ui.Label(b, hud, "Combo_Text", string.Empty, new Vector2(0.5f, 0f), ComboCountPosition, ComboCountSize, 36f, Color.White);
        count.Outline = true;
        var evaluator = count.Owner.AddComponent<PunchEvaluator>();
        evaluator.comboRankText = rank;
        evaluator.rankList.AddRange(ComboRanks);
        var colours = rank.Owner.AddComponent<ComboGradient>();
        colours.gradient = ComboColours;
        colours.comboCounterText = count;
        rank.Owner.AddComponent<ComboFade>();
        count.Owner.AddComponent<ComboFade>();
    }

    /// <summary>The combo heats up as it climbs the ranks: white, through gold and orange, to red at the top rank.</summary>
    public static readonly Gradient ComboColours = new(
        [
            new GradientColorKey(0f, Color.White),
            new GradientColorKey(0.3f, Color.FromHex("#FFD84A")),
            new GradientColorKey(0.65f, Ui.Accent),
            new GradientColorKey(1f, Color.FromHex("#FF3B2F")),
        ],
        [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(1f, 1f)]);

    private static SceneObject BuildPlayer(SceneBuilder b, SceneObject world)
    {
        var player = b.Create("Player", world);
        player.Tag = "PlayerTag";
        player.Transform.LocalPosition = Health.PlayerPosition;
        player.Transform.LocalScale = Health.PlayerScale;
        var body = b.Create("Body", player).AddComponent<SpriteRenderer>();
        // The player stands in front of everything in the room.
        body.SortingOrder = 20;
        body.Picture = FighterPictures.Player("Idle");
        var animator = player.AddComponent<Animator>();
        animator.Renderer = body;
        player.AddComponent<Health>().IsPlayer = true;
        player.AddComponent<Stamina>().IsPlayer = true;
        player.AddComponent<Punch>().IsPlayer = true;
        player.AddComponent<Block>().IsPlayer = true;
        var manager = player.AddComponent<AnimationManager>();
        manager.IsPlayer = true;
        manager.normalController = FighterAnimations.Player();
        player.AddComponent<Frenzy>().IsPlayer = true;
        return player;
    }

    private static SceneObject BuildOpponent(SceneBuilder b, SceneObject world)
    {
        var pivot = b.Host.FindWithTag("BossPivot");
        if (pivot is null)
        {
            // The roster builds the pivot with the backdrop; a scene built without it still fights.
            pivot = b.Create("BossPivot", world);
            pivot.Tag = "BossPivot";
            pivot.Transform.LocalPosition = BossPivotPosition;
        }
        var boss = b.Create("Boss", pivot);
        var body = b.Create("Body", boss).AddComponent<SpriteRenderer>();
        body.SortingOrder = 10;
        var look = boss.AddComponent<OpponentLook>();
        look.body = body;
        var animator = boss.AddComponent<Animator>();
        animator.Renderer = body;
        boss.AddComponent<Health>().IsPlayer = false;
        boss.AddComponent<Stamina>().IsPlayer = false;
        boss.AddComponent<Punch>().IsPlayer = false;
        boss.AddComponent<Block>().IsPlayer = false;
        boss.AddComponent<AnimationManager>().IsPlayer = false;
        return boss;
    }

    private static void BuildBars(SceneBuilder b, SceneObject hud)
    {
        Bar(b, hud, "PlayerHealthBar", "Player_HP_Fill", FighterPictures.HealthFill, new Vector2(0f, 0f), new Vector2(262, 40), new Vector2(460, 36), fromEnd: false);
        Bar(b, hud, "PlayerStaminaBar", "Player_SP_Fill", FighterPictures.StaminaFill, new Vector2(0f, 0f), new Vector2(222, 78), new Vector2(380, 22), fromEnd: false);
        Bar(b, hud, "BossHealthBar", "Boss_HP_Fill", FighterPictures.HealthFill, new Vector2(1f, 0f), new Vector2(-262, 40), new Vector2(460, 36), fromEnd: true);
        Bar(b, hud, "BossStaminaBar", "Boss_SP_Fill", FighterPictures.StaminaFill, new Vector2(1f, 0f), new Vector2(-222, 78), new Vector2(380, 22), fromEnd: true);
    }

    private static void Bar(SceneBuilder b, SceneObject hud, string tag, string fillName, string fillPicture, Vector2 anchor, Vector2 position, Vector2 size, bool fromEnd)
    {
        var bar = Ui.Node(b, hud, tag, anchor, position, size);
        bar.Tag = tag;
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        slider.SetValueWithoutNotify(1f);
        var frame = Ui.Image(b, bar, "Frame", FighterPictures.BarFrame, new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(8, 8));
        frame.RaycastTarget = false;
        var fillObject = b.Create(fillName, bar);
        fillObject.AddComponent<RectTransform>().Stretch(3, 3, 3, 3);
        var fill = fillObject.AddComponent<Image>();
        fill.Picture = fillPicture;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillFromEnd = fromEnd;
        fill.RaycastTarget = false;
        fillObject.AddComponent<BarFill>().slider = slider;
        fillObject.AddComponent<BarFlashOnLow>();
    }

    private static void BuildControls(SceneBuilder b, SceneObject hud)
    {
        var controls = Ui.Fill(b, hud, "Controls");
        // Block pads fill the outer thirds' upper halves; the opponent in the middle stays clear.
        var lowArea = BlockArea(b, controls, FightControls.LowBlock, FighterPictures.LowBlockControl, "LOW GUARD", new Vector2(0f, 0f), new Vector2(180, 318));
        var highArea = BlockArea(b, controls, FightControls.HighBlock, FighterPictures.HighBlockControl, "HIGH GUARD", new Vector2(1f, 0f), new Vector2(-180, 318));
        var lowPunch = PunchControl(b, controls, FightControls.LowPunch, FighterPictures.LowPunchControl, "LOW", new Vector2(0f, 1f), new Vector2(132, -118));
        var highPunch = PunchControl(b, controls, FightControls.HighPunch, FighterPictures.HighPunchControl, "HIGH", new Vector2(1f, 1f), new Vector2(-132, -118));

        var low = lowArea.AddComponent<PlayerInput>();
        low.blockPosition = false;
        low.PunchButton = lowPunch.Owner.GetComponent<Image>();
        low.PlayerButtons = [highPunch, lowPunch];
        var high = highArea.AddComponent<PlayerInput>();
        high.blockPosition = true;
        high.PunchButton = highPunch.Owner.GetComponent<Image>();
        high.PlayerButtons = [highPunch, lowPunch];
        highPunch.AddListener(() => high.Punch(true));
        lowPunch.AddListener(() => low.Punch(false));
        highPunch.Owner.AddComponent<DisablePlayerButtonViaAgility>();
        lowPunch.Owner.AddComponent<DisablePlayerButtonViaAgility>();
        controls.AddComponent<FightControls>();
    }

    private static SceneObject BlockArea(SceneBuilder b, SceneObject parent, string name, string picture, string label, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(320, 340);
        var area = Ui.Node(b, parent, name, anchor, position, size);
        var img = area.AddComponent<Image>();
        img.Picture = picture;
        // Translucent, so the fighters show through while a thumb rests on it.
        img.Color = Color.White.WithAlpha(0.35f);
        img.RaycastTarget = true;
        // The pad's keys sit right under its name; the punch button below carries its own keys at
        // its foot, so no name reads as the caption of another control's keys.
        var text = Ui.Label(b, area, "Label", label, new Vector2(0.5f, 1f), new Vector2(0, -46), new Vector2(280, 36), 24f, Color.White.WithAlpha(0.85f));
        text.Outline = true;
        KeyCap(b, area, name, new Vector2(0.5f, 1f), new Vector2(0, -12));
        return area;
    }

    private static Button PunchControl(SceneBuilder b, SceneObject parent, string name, string picture, string label, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(196, 196);
        var o = Ui.Node(b, parent, name, anchor, position, size);
        var img = o.AddComponent<Image>();
        img.Picture = picture;
        img.PreserveAspect = true;
        var button = o.AddComponent<Button>();
        button.Navigable = false;
        var text = Ui.Label(b, o, "Label", label, new Vector2(0.5f, 0.5f), new Vector2(0, 46), new Vector2(160, 32), 22f, Color.White);
        text.Outline = true;
        KeyCap(b, o, name, new Vector2(0.5f, 1f), new Vector2(0, -14));
        return button;
    }

    private static void KeyCap(SceneBuilder b, SceneObject control, string widget, Vector2 anchor, Vector2 position)
    {
        var caps = FightControls.CapText(widget);
        var width = BindingText.ChipWidth(caps, 18f, 24f);
        var chip = Ui.Image(b, control, "KeyCap", null, anchor, position, new Vector2(width, 30), Ui.Ink.WithAlpha(0.75f));
        var text = Ui.Label(b, chip.Owner, "Keys", caps, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 8f, 26), 18f, Color.White);
        text.ShrinkToFit = true;
        var binding = text.Owner.AddComponent<BindingText>();
        binding.template = FightControls.PromptWord(widget);
        binding.chip = chip.Owner.GetComponent<RectTransform>();
    }
}
