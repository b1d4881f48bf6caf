/*
 * Puts the picture of the fight's grade on the Image beside it. Creation subscribes to the
 * report's static send event, each raise looks the report's letter up in Info, and destruction
 * unsubscribes, because a static event would otherwise go on calling a destroyed component.
 */
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Between;

/// <summary>The report's letter stamp: shows the picture of the fight's grade when the report is sent.</summary>
public class PerformanceStamp : Component
{
    public static PerformanceStamp? Instance;

    public StampInfo? Info;

    private Image? _image;

    protected override void OnCreate()
    {
        Instance = this;
        _image = GetComponent<Image>();
        PerformanceReport.OnSendPerformanceReport -= SetStampLetter;
        PerformanceReport.OnSendPerformanceReport += SetStampLetter;
    }

    protected override void OnDestroy()
    {
        PerformanceReport.OnSendPerformanceReport -= SetStampLetter;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void SetStampLetter()
    {
        if (_image is null || PerformanceReport.Instance is not { } report)
        {
            return;
        }
        // Without Info, or with a letter it does not hold, the picture is set to null.
        _image.Picture = Info?.GetStamp(report.Stamp);
    }
}
