using CornerOffice.Platform.Scene;

namespace CornerOffice;

// Temporary stand-in until the cut-scenes land on main.
public class CutsceneHandler : Component
{
    public static CutsceneHandler? Instance;

    public void StartExitCutscene()
    {
    }

    public void StartEnterCutscene(CutsceneClip cutscene)
    {
    }

    public void DeactiveCutsceneCanvas()
    {
    }
}
