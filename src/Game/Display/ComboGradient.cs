using CornerOffice.Combat;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Display;

/// <summary>
/// Colours the combo's texts along a gradient as the combo grows: the start colour on the first
/// hit, the end colour once the combo has climbed through every rank name.
/// </summary>
public class ComboGradient : Component
{
    public Gradient? gradient;
    public Text? comboRankText;
    public Text? comboCounterText;

    private readonly Action<bool> _evaluateCombo;

    public ComboGradient() => _evaluateCombo = EvaluateCombo;

    protected override void OnEnable()
    {
        PunchEvaluator.OnComboUpdate -= _evaluateCombo;
        PunchEvaluator.OnComboUpdate += _evaluateCombo;
    }

    protected override void OnStart() => comboRankText = GetComponent<Text>();

    protected override void OnDisable() => PunchEvaluator.OnComboUpdate -= _evaluateCombo;

    protected override void OnDestroy() => PunchEvaluator.OnComboUpdate -= _evaluateCombo;

    public void EvaluateCombo(bool increased)
    {
        var evaluator = PunchEvaluator.Instance;
        if (!increased || gradient is null || evaluator is null)
        {
            return;
        }
        var steps = evaluator.rankList.Count * 3;
        var t = steps > 0 ? Math.Clamp(evaluator.punchCounter / (float)steps, 0f, 1f) : 1f;
        var colour = gradient.Evaluate(t);
        if (comboRankText is not null)
        {
            comboRankText.Color = colour;
        }
        if (comboCounterText is not null)
        {
            comboCounterText.Color = colour;
        }
    }
}
