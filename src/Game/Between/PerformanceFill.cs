using System.Globalization;
using CornerOffice.Platform;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;
using Mechanics = CornerOffice.Flow.MechanicManager.Mechanics;

namespace CornerOffice.Between;

/// <summary>
/// One tally bar of the report (high or low, punches faced or thrown). It fills when the report's
/// stamp comes down; a bar for a move the level did not give the player is greyed.
/// </summary>
public class PerformanceFill : Component
{
    /// <summary>Seconds the bar takes to fill all the way.</summary>
    public const float SecondsPerFullBar = 1.25f;

    public Stat Type;
    public Image? Background;
    public Color Greyed = new(0.55f, 0.55f, 0.58f, 1f);

    /// <summary>Optional: spells the tally out beside the bar ("3/4") when the bar fills.</summary>
    public Text? Count;

    private Image? _image;

    protected override void OnCreate()
    {
        _image = GetComponent<Image>();
        PerformanceReportJuice.OnReportEnter -= PerformanceReportSent;
        PerformanceReportJuice.OnReportEnter += PerformanceReportSent;
    }

    protected override void OnEnable()
    {
        if (_image is null)
        {
            return;
        }
        _image.FillAmount = 0f;
        if (PerformanceReport.Instance?.FightMechanics is { } fight && !fight.PlayerHas(Needs(Type)))
        {
            _image.Color = Greyed;
            if (Background is not null)
            {
                Background.Color = Greyed;
            }
        }
    }

    protected override void OnDestroy()
    {
        PerformanceReportJuice.OnReportEnter -= PerformanceReportSent;
        _image?.KillTweens();
    }

    public void PerformanceReportSent()
    {
        if (_image is null || PerformanceReport.Instance is not { } report)
        {
            return;
        }
        var (good, done) = Tally(report, Type);
        var ratio = SafeRatio(good, done);
        if (Count is not null)
        {
            Count.Value = good.ToString(CultureInfo.InvariantCulture) + "/" + done.ToString(CultureInfo.InvariantCulture);
        }
        _image.KillTweens();
        var before = _image.FillAmount;
        _image.TweenFill(ratio, MathF.Abs(ratio - before) * SecondsPerFullBar).From(0f).Ease(Ease.Linear);
    }

    /// <summary>Nothing good is 0 even when nothing was done; something good out of nothing done is full.</summary>
    public static float SafeRatio(int good, int done) => good == 0 ? 0f : done == 0 ? 1f : (float)good / done;

    public static (int Good, int Done) Tally(PerformanceReport report, Stat stat)
    {
        ArgumentNullException.ThrowIfNull(report);
        return stat switch
        {
            Stat.JabIn => (report.JabBlockGood, report.JabBlockDone),
            Stat.JabOut => (report.JabDoneGood, report.JabDoneDone),
            Stat.BodyIn => (report.BodyBlockGood, report.BodyBlockDone),
            _ => (report.BodyDoneGood, report.BodyDoneDone),
        };
    }

    /// <summary>The player's move a bar is about.</summary>
    public static Mechanics Needs(Stat stat) => stat switch
    {
        Stat.JabIn => Mechanics.High_Block,
        Stat.JabOut => Mechanics.High_Punch,
        Stat.BodyIn => Mechanics.Low_Block,
        _ => Mechanics.Low_Punch,
    };
}
