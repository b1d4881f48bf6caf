namespace CornerOffice;

// Stand-in until the cut-scenes land on main.
public enum CutsceneClip
{
    SuperToManager = 0,
    ManagerToExec = 1,
    ExecToCEO = 2,
}
