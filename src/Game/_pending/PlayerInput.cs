/*
 * Declares static punch, block and recovery events, so subscribers need no instance but stay
 * referenced until they unsubscribe.
 */
using CornerOffice.Platform.Scene;

namespace CornerOffice;

#pragma warning disable CS0067 // raised by the real class

// Stand-in until the combat work lands.
public class PlayerInput : Component
{
    public static event Action<bool, bool>? OnInputPunch;
    public static event Action<bool, bool, bool>? OnInputBlock;
    public static event Action<bool>? OnRecoverFromExhaustion;
}
