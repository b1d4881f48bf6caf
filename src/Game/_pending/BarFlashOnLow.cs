using CornerOffice.Platform.Scene;

namespace CornerOffice;

// Stand-in until the combat display lands.
public class BarFlashOnLow : Component
{
    public void FlashBar()
    {
    }
}
