namespace CornerOffice.Presentation.Cutscenes;

/// <summary>The tier transitions of the story, each with a video on the way into the lift and out of it.</summary>
public enum CutsceneClip
{
    SuperToManager = 0,
    ManagerToExec = 1,
    ExecToCEO = 2,
}
