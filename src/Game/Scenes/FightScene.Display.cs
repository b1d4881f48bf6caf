using System.Numerics;
using CornerOffice.Display;
using CornerOffice.Fighters;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Scenes;

public static partial class FightScene
{
    /// <summary>Picture names of the fight display.</summary>
    public const string RingTrackPicture = "Frenzy_RingTrack";
    public const string RingFillPicture = "Frenzy_RingFill";
    public const string FrenzyBannerPicture = "Frenzy_Banner";
    public const string KnockOutBannerPicture = "KO_Banner";

    /// <summary>The frenzy rings sit in the corner under each health bar's inner end, beside the stamina bar.</summary>
    public static readonly Vector2 FrenzyRingPosition = new(450f, 106f);
    public static readonly Vector2 FrenzyRingSize = new(84f, 84f);

    /// <summary>
    /// The ring's fill sweeps clockwise from the top; turned a quarter and a half it starts where the
    /// track opens, at the bottom left (the opponent's, mirrored, at the bottom right).
    /// </summary>
    public const float RingFillTurn = 135f;

    /// <summary>The banners' canvas sorts above the overlay.</summary>
    public const int BannerSortOrder = 20;

    public static readonly Vector2 FrenzyBannerSize = new(720f, 165f);
    /// <summary>The frenzy banners wait beyond their own fighter's side of the screen, above the middle.</summary>
    public static readonly Vector2 FrenzyBannerStart = new(1040f, -150f);
    public static readonly Vector2 KnockOutBannerSize = new(720f, 256f);
    /// <summary>The knock-out banner waits above the screen.</summary>
    public const float KnockOutBannerStart = -520f;

    /// <summary>The low-bar flash of each bar fill: the fill's name and its bar's tag.</summary>
    private static readonly (string Fill, string Bar)[] FlashingBars =
    [
        ("Player_HP_Fill", "PlayerHealthBar"),
        ("Player_SP_Fill", "PlayerStaminaBar"),
        ("Boss_HP_Fill", "BossHealthBar"),
        ("Boss_SP_Fill", "BossStaminaBar"),
    ];

    private static partial void BuildDisplay(SceneBuilder b, FightParts parts)
    {
        var hud = parts.Hud;
        var playerRing = FrenzyRing(b, hud, "PlayerFrenzyRing", isPlayer: true);
        var bossRing = FrenzyRing(b, hud, "BossFrenzyRing", isPlayer: false);

        foreach (var (fill, bar) in FlashingBars)
        {
            if (b.Host.Find(fill)?.GetComponent<BarFlashOnLow>() is { } flash)
            {
                flash.barTag = bar;
                flash.flashGradient = BarFlashOnLow.DefaultFlash;
            }
        }

        Jolt(b, hud, "PlayerBarsJolt", true, ["PlayerHealthBar", "PlayerStaminaBar"], playerRing, null);
        Jolt(b, hud, "BossBarsJolt", false, ["BossHealthBar", "BossStaminaBar"], bossRing, b.Host.Find(EnemyCreator.IconName));

        // The banners have a canvas of their own above the introduction, the results and the report:
        // the knock-out is the moment of the fight, and the panels can wait for it to pass.
        var banners = Ui.Canvas(b, "BannerCanvas", BannerSortOrder);
        FrenzyBanner(b, banners, "PlayerFrenzyBanner", isPlayer: true);
        FrenzyBanner(b, banners, "BossFrenzyBanner", isPlayer: false);
        var ko = Ui.Image(b, banners, "KOBanner", KnockOutBannerPicture, new Vector2(0.5f, 0.5f), new Vector2(0f, KnockOutBannerStart), KnockOutBannerSize);
        ko.PreserveAspect = true;
        ko.Owner.AddComponent<KOPanScreen>();
    }

    private static SceneObject FrenzyRing(SceneBuilder b, SceneObject hud, string name, bool isPlayer)
    {
        var anchor = new Vector2(isPlayer ? 0f : 1f, 0f);
        var at = isPlayer ? FrenzyRingPosition : FrenzyRingPosition with { X = -FrenzyRingPosition.X };
        var ring = Ui.Node(b, hud, name, anchor, at, FrenzyRingSize);
        // Decided at creation, before the ring's own parts are made: a hidden ring never listens.
        ring.AddComponent<DisableFrenzyUI>().IsPlayer = isPlayer;
        var meter = ring.AddComponent<RadialFrenzyBarFill>();
        meter.IsPlayer = isPlayer;

        Ui.Image(b, ring, "Track", RingTrackPicture, new Vector2(0.5f, 0.5f), Vector2.Zero, FrenzyRingSize);
        var fill = Ui.Image(b, ring, "Fill", RingFillPicture, new Vector2(0.5f, 0.5f), Vector2.Zero, FrenzyRingSize);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0f;
        fill.FillCounterClockwise = !isPlayer;
        fill.Transform.LocalRotation = isPlayer ? RingFillTurn : -RingFillTurn;
        meter.frenzyFill = fill;
        return ring;
    }

    private static void Jolt(SceneBuilder b, SceneObject hud, string name, bool isPlayer, string[] barTags, SceneObject ring, SceneObject? extra)
    {
        var jolt = b.Create(name, hud).AddComponent<StatBarsEffects>();
        jolt.IsPlayer = isPlayer;
        foreach (var tag in barTags)
        {
            if (b.Host.FindWithTag(tag)?.GetComponent<RectTransform>() is { } bar)
            {
                jolt.bars.Add(bar);
            }
        }
        jolt.bars.Add(ring.GetComponent<RectTransform>()!);
        if (extra?.GetComponent<RectTransform>() is { } rect)
        {
            jolt.bars.Add(rect);
        }
    }

    private static void FrenzyBanner(SceneBuilder b, SceneObject canvas, string name, bool isPlayer)
    {
        var start = isPlayer ? FrenzyBannerStart with { X = -FrenzyBannerStart.X } : FrenzyBannerStart;
        var banner = Ui.Image(b, canvas, name, FrenzyBannerPicture, new Vector2(0.5f, 0.5f), start, FrenzyBannerSize);
        banner.PreserveAspect = true;
        banner.Owner.AddComponent<FrenzyPanScreen>().IsPlayer = isPlayer;
    }
}
