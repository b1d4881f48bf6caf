using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;

namespace CornerOffice.Between;

/// <summary>A stat's bar on the respite screen: slides to the player's level of that stat.</summary>
public class StatBarFill : Component
{
    public const float FillDuration = 0.5f;

    /// <summary>The stat its bar shows: "Health", "Stamina", "Power", "Defense" or "Agility".</summary>
    public string thisStat = "";

    private Slider? _slider;

    protected override void OnCreate()
    {
        _slider = GetComponent<Slider>();
        RestScript.OnStatUpgraded -= UpdateBar;
        RestScript.OnStatUpgraded += UpdateBar;
    }

    protected override void OnStart() => UpdateBar(thisStat);

    protected override void OnDestroy()
    {
        RestScript.OnStatUpgraded -= UpdateBar;
        _slider?.KillTweens();
    }

    public void UpdateBar(string stat)
    {
        if (stat != thisStat || _slider is null || GameManager.Instance?.PlayerStats is not { } stats)
        {
            return;
        }
        _slider.TweenValue(stats.GetBaseStat(stat), FillDuration).Ease(Ease.Linear);
    }
}
