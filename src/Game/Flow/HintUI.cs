using CornerOffice.Content;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.SaveManagement;

namespace CornerOffice.Flow;

/// <summary>The menu's hint line: a story hint while the climb is under way, another kind after.</summary>
public class HintUI : Component
{
    public const string ContentPath = "hints.json";

    public string[] Hints = [];
    public string[] HintsArcade = [];

    public Text? text;

    private readonly Action _erased;

    public HintUI() => _erased = Erased;

    protected override void OnCreate()
    {
        SaveManager.OnEraseSaveData -= _erased;
        SaveManager.OnEraseSaveData += _erased;
    }

    protected override void OnStart() => Invoke(InitializeHintText, 0.05f);

    protected override void OnDestroy() => SaveManager.OnEraseSaveData -= _erased;

    // An erased save is a player who has not finished the story: a tip about arcade no longer
    // fits. The tip is drawn again once every saved value is back at its default.
    private void Erased() => Invoke(InitializeHintText, 0f);

    public void InitializeHintText()
    {
        text = GetComponent<Text>();
        var finished = GameManager.Instance is { } game && game.HasFinishedStoryMode.Value;
        var hints = finished ? HintsArcade : Hints;
        if (text is null || hints.Length == 0)
        {
            return;
        }
        text.Value = hints[GameRandom.Presentation.Range(0, hints.Length)];
    }

    /// <summary>Reads and checks the authored hints.</summary>
    public static HintsJson LoadHints() => ParseHints(ContentFiles.ReadText(ContentPath), ContentPath);

    public static HintsJson ParseHints(string json, string path)
    {
        var file = ContentReader.ReadFile(json, path, HintsJson.Read);
        Check(file.Hints, path, "Hints");
        Check(file.HintsArcade, path, "HintsArcade");
        return file;
    }

    private static void Check(string[] hints, string path, string list)
    {
        if (hints.Length == 0)
        {
            throw new ContentException($"{path}: {list} is empty.");
        }
        for (var i = 0; i < hints.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(hints[i]))
            {
                throw new ContentException($"{path}: {list} entry {i} is blank.");
            }
        }
    }
}
