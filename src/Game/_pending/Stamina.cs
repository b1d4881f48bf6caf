/*
 * Holds one fighter's current and maximum stamina; the setters accept any value, so callers do the
 * clamping.
 */
using CornerOffice.Platform.Scene;

namespace CornerOffice;

#pragma warning disable CS0067 // raised by the real class

// Stand-in until the combat work lands.
public class Stamina : Component
{
    public static event Action<bool>? OnExhaustion;

    public bool IsPlayer;

    public float AvailableStamina { get; set; }

    public float MaxStamina { get; set; }
}
