/*
 * Accepts animation and frenzy requests but acts on none: the method bodies are empty, so a call
 * changes no state.
 */
using CornerOffice.Platform.Scene;

namespace CornerOffice;

// Stand-in until the combat work lands.
public class AnimationManager : Component
{
    public bool IsPlayer;

    public static void ChangeAnimationState(bool isPlayer, string newState)
    {
    }

    public static void ChangeAnimationBool(bool isPlayer, string boolName, bool value)
    {
    }

    public void SetFrenzy(bool frenzy)
    {
    }
}
