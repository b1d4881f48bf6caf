using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation;

/// <summary>A drop shadow for a label whose text changes: it copies the label's text and size every frame.</summary>
public class TextShadow : Component
{
    public Text? mainText;

    private Text? _own;

    protected override void OnStart() => _own = GetComponent<Text>();

    protected override void Update()
    {
        if (_own is null || mainText is null)
        {
            return;
        }
        // The same string instance: the label sees no change and re-measures nothing.
        _own.Value = mainText.Value;
        _own.FontSize = mainText.FontSize;
    }
}
