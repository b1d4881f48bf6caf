using CornerOffice.Platform.Scene;

namespace CornerOffice;

#pragma warning disable CS0067 // raised by the real class

// Stand-in until the combat work lands.
public class Frenzy : Component
{
    public static event Action<bool, bool>? OnFrenzy;
}
