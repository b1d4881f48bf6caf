using System.Numerics;
using CornerOffice.Flow;
using CornerOffice.Platform;
using CornerOffice.Platform.Animation;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Scenes;

public static partial class FightScene
{
    /// <summary>Picture names of the introduction.</summary>
    public const string VersusPicture = "Versus";
    public const string CardPicture = "Frame_IdCard";

    /// <summary>The card's size: the badge picture's own proportions.</summary>
    public static readonly Vector2 IntroCardSize = new(440f, 280f);

    /// <summary>How far off its slot's middle a card waits before sliding in: just beyond the screen's edge.</summary>
    public const float IntroCardOffset = 600f;

    private static partial void BuildFlow(SceneBuilder b, FightParts parts)
    {
        // A fight opened on its own has no managers to fight for; send it to the initial scene.
        b.Create("DetectInitialize").AddComponent<DetectInitialize>();
        b.Create("ResetManager").AddComponent<ResetManager>();
        b.Create("FightSpeed").AddComponent<FightSpeed>();

        // Drawn in this order: the lessons under the introduction, the results over everything.
        var texts = IntroductionJson.Load();
        var hints = Ui.Fill(b, parts.Overlay, "Hints");
        var intro = BuildIntroduction(b, parts.Overlay, texts);
        BuildHints(b, hints, intro, texts.HintCaptions);
        BuildPause(b, parts.Overlay);
        BuildResults(b, parts.Overlay);
    }

    /// <summary>Picture of the on-screen pause button.</summary>
    public const string PausePicture = "Icon_Pause";

    // The pause button sits under the start of the player's stamina bar, above the low guard's key
    // cap and clear of the frenzy ring at the bar's end.
    private static void BuildPause(SceneBuilder b, SceneObject overlay)
    {
        var root = Ui.Fill(b, overlay, "Pause");
        var pause = root.AddComponent<FightPause>();

        var button = Ui.Image(b, root, "PauseButton", PausePicture, Vector2.Zero, new Vector2(60f, 124f), new Vector2(46f, 46f));
        button.PreserveAspect = true;
        button.RaycastTarget = true;
        button.Owner.AddComponent<Button>();
        button.Owner.AddComponent<ButtonSound>();
        button.Owner.AddComponent<AddPause>().toPause = true;
        var cap = Ui.Image(b, button.Owner, "KeyCap", null, new Vector2(1f, 0.5f), new Vector2(30f, 0f), new Vector2(46f, 22f), Ui.Ink.WithAlpha(0.75f));
        var capText = Ui.Label(b, cap.Owner, "Keys", "Esc", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 20f), 15f, Color.White).Owner.AddComponent<BindingText>();
        capText.template = "{Pause}";
        capText.chip = cap.Owner.GetComponent<RectTransform>();
        capText.chipMargin = 12f;
        capText.chipMinWidth = 46f;

        var panel = Ui.Dim(b, root, "PausePanel").Owner;
        var card = Ui.Panel(b, panel, "PauseCard", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 500f));
        Ui.Label(b, card, "PauseTitle", "TIME OUT", new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(500f, 60f), 48f, Ui.Accent).Outline = true;
        Ui.Label(b, card, "PauseSubtitle", "Coffee break. The fight will wait; HR will not.", new Vector2(0.5f, 0f), new Vector2(0f, 124f),
            new Vector2(520f, 60f), 21f, Color.FromHex("#5A6070"));
        var calls = card.AddComponent<UIButtonOnClickCalls>();
        var resume = Ui.Button(b, card, "ResumeButton", "Resume", new Vector2(0.5f, 0f), new Vector2(0f, 196f), new Vector2(320f, 76f), Ui.Accent, null, 34f);
        resume.Owner.AddComponent<AddPause>().toPause = false;
        Ui.Button(b, card, "LeaveFightButton", "Back to the menu", new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(320f, 64f), Ui.Danger,
            () => pause.LeaveFight(calls), 26f);
        var controls = ControlsPanel.Build(b, panel);
        Ui.Button(b, card, "PauseControlsButton", "Controls", new Vector2(0.5f, 0f), new Vector2(0f, 372f), new Vector2(240f, 56f), Ui.Secondary,
            () => controls.SetActive(true), 24f);
        Ui.Label(b, card, "PauseKeys", ControlPrompts.Format("{Resume}"), new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(500f, 30f), 19f,
            Color.FromHex("#5A6070")).Owner.AddComponent<BindingText>().template = "{Resume}";
        pause.controlsPanel = controls;

        pause.panel = panel;
        pause.pauseButton = button.Owner;
        pause.resumeButton = resume;
    }

    /// <summary>Picture of the lessons' arrows (drawn pointing down).</summary>
    public const string HintArrowPicture = "Hint_Arrow";

    // Each lesson points at its control as the fight display lays the controls out: the guards fill
    // the upper outer thirds, the punches sit in the lower corners.
    private static void BuildHints(SceneBuilder b, SceneObject hints, IntroductionStartBattle intro, HintCaptionSet captions)
    {
        intro.UpperPunchIntroAnim = Hint(b, hints, "UpperPunchHint", new Vector2(1002f, 602f), 90f, new Vector2(1f, 0f), captions.High_Punch);
        intro.UpperBlockIntroAnim = Hint(b, hints, "UpperBlockHint", new Vector2(1100f, 112f), 0f, new Vector2(0f, 1f), captions.High_Block);
        intro.LowerPunchIntroAnim = Hint(b, hints, "LowerPunchHint", new Vector2(278f, 602f), -90f, new Vector2(-1f, 0f), captions.Low_Punch);
        intro.LowerBlockIntroAnim = Hint(b, hints, "LowerBlockHint", new Vector2(180f, 112f), 0f, new Vector2(0f, 1f), captions.Low_Block);
        // The player's frenzy meter is the ring at the end of the stamina bar; the arrow points up at it.
        intro.FrenzyIntroAnim = Hint(b, hints, "FrenzyHint", new Vector2(450f, 190f), 180f, new Vector2(0f, -1f), captions.Frenzy);
    }

    private static Animator Hint(SceneBuilder b, SceneObject parent, string name, Vector2 arrowAt, float rotation, Vector2 pointing, string caption)
    {
        var hint = Ui.Fill(b, parent, name);
        var arrow = Ui.Image(b, hint, "Arrow", HintArrowPicture, Vector2.Zero, arrowAt, new Vector2(56f, 64f));
        arrow.PreserveAspect = true;
        arrow.Transform.LocalRotation = rotation;
        var back = Ui.Image(b, hint, "CaptionBack", null, new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(780f, 56f), Ui.Ink.WithAlpha(0.8f));
        var text = Ui.Label(b, back.Owner, "Caption", ControlPrompts.Format(caption), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 50f), 24f, Color.White);
        // A lesson names the keys of the control it points at, on the device in hand.
        text.Owner.AddComponent<BindingText>().template = caption;
        var anim = hint.AddComponent<Animator>();
        anim.Set = HintFlash.Animations;
        var flash = hint.AddComponent<HintFlash>();
        flash.anim = anim;
        flash.arrow = arrow;
        flash.caption = text;
        flash.captionBack = back;
        flash.pointing = pointing;
        return anim;
    }

    private static IntroductionStartBattle BuildIntroduction(SceneBuilder b, SceneObject overlay, IntroductionJson texts)
    {
        var intro = Ui.Fill(b, overlay, "Introduction");
        var battle = intro.AddComponent<IntroductionStartBattle>();
        Ui.Image(b, intro, "IntroShade", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f), Ui.Ink.WithAlpha(0.35f));

        // The versus picture sits behind the cards, so the names stay readable as it swells.
        var versus = Ui.Image(b, intro, "VersusImage", VersusPicture, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(300f, 228f));
        versus.PreserveAspect = true;
        versus.Owner.AddComponent<IntroductionVS>();

        var player = IntroCard(b, intro, "PlayerIntroCard", new Vector2(0.25f, 0.5f), -IntroCardOffset, "IN THIS CORNER");
        player.IsPlayer = true;
        player.texts = texts;
        player.portrait!.Picture = FighterCard.PlayerPortrait;
        player.nameText!.Value = texts.PlayerName;
        player.titleText!.Value = texts.PlayerTitles.Training;

        var opponent = IntroCard(b, intro, "OpponentIntroCard", new Vector2(0.75f, 0.5f), IntroCardOffset, "AND IN THAT CORNER");
        opponent.nameText!.Value = "Mystery Guest";
        opponent.titleText!.Value = "Department unknown";
        return battle;
    }

    // A badge on a slot of its own: the card slides to the slot's middle and back out by its side.
    private static FighterCard IntroCard(SceneBuilder b, SceneObject parent, string name, Vector2 slotAnchor, float startX, string corner)
    {
        var slot = Ui.Node(b, parent, name + "Slot", slotAnchor, Vector2.Zero, IntroCardSize);
        var card = Ui.Image(b, slot, name, CardPicture, new Vector2(0.5f, 0.5f), new Vector2(startX, 0f), IntroCardSize).Owner;
        card.AddComponent<IntroductionCard>();
        Ui.Label(b, card, "Corner", corner, new Vector2(0.5f, 0f), new Vector2(0f, -26f), new Vector2(420f, 40f), 28f, Color.White).Outline = true;

        // Placed on the badge's photo box and its text lines (the picture is 440 by 280).
        var fill = card.AddComponent<FighterCard>();
        fill.portrait = Ui.Image(b, card, "Portrait", null, new Vector2(0f, 0f), new Vector2(99f, 172f), new Vector2(146f, 156f));
        fill.portrait.PreserveAspect = true;
        // A name is one line, made smaller rather than broken; a title may take two.
        fill.nameText = Ui.Label(b, card, "Name", string.Empty, new Vector2(0f, 0f), new Vector2(306f, 128f), new Vector2(220f, 48f), 34f, Ui.Ink, TextAlignment.Left);
        fill.nameText.Wrap = false;
        fill.titleText = Ui.Label(b, card, "Title", string.Empty, new Vector2(0f, 0f), new Vector2(306f, 206f), new Vector2(220f, 80f), 21f, Ui.Ink.WithAlpha(0.75f), TextAlignment.TopLeft);
        return fill;
    }

    private static void BuildResults(SceneBuilder b, SceneObject overlay)
    {
        var root = Ui.Fill(b, overlay, "Results");
        var panel = Ui.Fill(b, root, "ResultsPanel");
        var shade = Ui.Dim(b, panel, "ResultsShade", modal: false);
        // The left half of the screen: the performance report comes in on the right.
        var card = Ui.Panel(b, panel, "ResultsCard", new Vector2(0.25f, 0.5f), new Vector2(10f, 0f), new Vector2(580f, 500f));

        Ui.Label(b, card, "ResultsTitle", "THE FINAL BELL", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(520f, 56f), 44f, Ui.Accent).Outline = true;
        var result = Ui.Label(b, card, "ResultText", string.Empty, new Vector2(0.5f, 0f), new Vector2(0f, 172f), new Vector2(520f, 140f), 27f);
        var timer = Ui.Label(b, card, "TimerText", string.Empty, new Vector2(0.5f, 0f), new Vector2(0f, 272f), new Vector2(520f, 36f), 23f, Color.FromHex("#5A6070"));

        var calls = card.AddComponent<UIButtonOnClickCalls>();
        var next = Ui.Button(b, card, "NextFightButton", "Next fight", new Vector2(0.5f, 1f), new Vector2(-124f, -124f), new Vector2(232f, 70f), Ui.Accent, calls.Play, 28f);
        var respite = Ui.Button(b, card, "RespiteButton", "Break room", new Vector2(0.5f, 1f), new Vector2(124f, -124f), new Vector2(232f, 70f), Ui.Secondary, calls.Respite, 28f);
        var menu = Ui.Button(b, card, "MenuButton", "Menu", new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(232f, 60f), Ui.Danger, calls.Return, 26f);
        var retry = Ui.Button(b, card, "TryAgainButton", "Try again", new Vector2(0.5f, 1f), new Vector2(-124f, -124f), new Vector2(232f, 70f), Ui.Accent, calls.TryAgain, 28f);
        retry.Owner.SetActive(false);

        var screen = root.AddComponent<ResultsScreen>();
        screen.panel = panel;
        screen.card = card.GetComponent<RectTransform>();
        screen.shade = shade;
        screen.choices = [next, retry, respite, menu];
        panel.SetActive(false);

        var level = b.Create("LevelManager").AddComponent<LevelManager>();
        level.touchText = result;
        level.TimerText = timer;
        level.FightButton = next;
        level.ResumeButton = respite;
        level.MenuButton = menu;
        level.TryAgainButton = retry;
        level.Results = LevelManager.LoadResults();
    }
}
