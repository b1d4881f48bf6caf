using CornerOffice.Platform.Scene;

namespace CornerOffice;

// Stand-in until the opponent work lands.
public class AIFrenzy : Component
{
#pragma warning disable CS0067 // raised by the real component
    public static event Action<bool, bool>? OnAIFrenzy;
#pragma warning restore CS0067
}
