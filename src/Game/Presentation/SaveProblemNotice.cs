using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.SaveManagement;

namespace CornerOffice.Presentation;

/// <summary>
/// Tells the player, in place, when the save cannot be written: that progress is not being saved,
/// where it would go, and why. Empty while writes succeed; the text is made only when the reason
/// changes, so watching costs nothing a frame.
/// </summary>
public class SaveProblemNotice : Component
{
    public const string Heading = "Progress can't be saved";

    /// <summary>The line that tells it.</summary>
    public Text? Label;

    /// <summary>Shown only with the notice (a band behind the line); optional.</summary>
    public SceneObject? Band;

    private string? _shown = "";

    protected override void OnStart() => Show(SaveManager.WriteProblem);

    protected override void Update()
    {
        var problem = SaveManager.WriteProblem;
        if (!ReferenceEquals(problem, _shown))
        {
            Show(problem);
        }
    }

    /// <summary>The notice for a write that failed because of <paramref name="problem"/>.</summary>
    public static string Describe(string problem) =>
        $"{Heading}: the game cannot write to {SaveManager.File.Directory.Path} ({problem}). You can play on; nothing is kept after you quit.";

    private void Show(string? problem)
    {
        _shown = problem;
        if (Label is not null)
        {
            Label.Value = problem is null ? "" : Describe(problem);
        }
        Band?.SetActive(problem is not null);
    }
}
