using CornerOffice.Platform.Scene;

namespace CornerOffice;

// Temporary stand-in until the combo counter lands on main.
public class PunchEvaluator : Component
{
    public static PunchEvaluator? Instance;

    public int MaxCombo;
}
