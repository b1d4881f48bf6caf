using CornerOffice.Platform.Scene;

namespace CornerOffice;

// Stand-in until the combat display lands.
public class RadialFrenzyBarFill : Component
{
    public static float maxValue;
}
