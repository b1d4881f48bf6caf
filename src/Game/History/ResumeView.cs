using CornerOffice.Platform.Scene;

namespace CornerOffice.History;

/// <summary>
/// A part of the resume that shows one thing about the entry on show: it draws itself whenever it
/// is enabled and whenever the pager moves.
/// </summary>
public abstract class ResumeView : Component
{
    protected override void OnEnable()
    {
        ResumeHead.OnChangeFight -= ChangeFight;
        ResumeHead.OnChangeFight += ChangeFight;
        Draw(ResumeHead.GetIndex());
    }

    protected override void OnDisable() => ResumeHead.OnChangeFight -= ChangeFight;

    /// <summary>Redraws for the entry at <paramref name="index"/>.</summary>
    public abstract void ChangeFight(int index);

    /// <summary>The first drawing when enabled; a bar sets itself here without moving.</summary>
    protected virtual void Draw(int index) => ChangeFight(index);
}
