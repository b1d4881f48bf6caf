using CornerOffice.Content;

namespace CornerOffice.Presentation.Cutscenes;

/// <summary>The cut-scenes' authored texts: the six lift videos, the end sequence's captions, the skip hint.</summary>
public sealed class CutscenesJson
{
    public const string ContentPath = "cutscenes.json";

    /// <summary>The video names every file must give, in transition order (enter, then exit, per floor).</summary>
    public static readonly string[] VideoNames =
        ["EnterOnSuper", "ExitOnManager", "EnterOnManager", "ExitOnExec", "EnterOnExec", "ExitOnCEO"];

    // A video far shorter would be gone before it is read; far longer would hold the player up.
    public const float MinLength = 1f;
    public const float MaxLength = 30f;

    public List<VideoClip> Videos { get; set; } = [];

    public List<string> EndCaptions { get; set; } = [];

    public string SkipHint { get; set; } = "";

    /// <summary>The end sequence's hint, naming the only keys that skip it.</summary>
    public string EndSkipHint { get; set; } = "";

    /// <summary>The videos' hint while a pad is the device used last.</summary>
    public string PadSkipHint { get; set; } = "";

    /// <summary>The end sequence's hint while a pad is the device used last.</summary>
    public string PadEndSkipHint { get; set; } = "";

    /// <summary>The video of that name (names are checked on load, so every one of <see cref="VideoNames"/> is there).</summary>
    public VideoClip Video(string name) =>
        Videos.Find(v => v.Name == name) ?? throw new ContentException($"{ContentPath}: there is no video '{name}'.");

    public static CutscenesJson Load() => Parse(ContentFiles.ReadText(ContentPath), ContentPath);

    public static CutscenesJson Parse(string json, string path)
    {
        var file = ContentReader.ReadFile(json, path, Read);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var v in file.Videos)
        {
            var at = $"{path}: video '{v.Name}'";
            if (Array.IndexOf(VideoNames, v.Name) < 0)
            {
                throw new ContentException($"{at} is not one of {string.Join(", ", VideoNames)}.");
            }
            if (!seen.Add(v.Name))
            {
                throw new ContentException($"{at} is given twice.");
            }
            if (!(v.Length >= MinLength && v.Length <= MaxLength))
            {
                throw new ContentException($"{at}: Length {v.Length} is outside {MinLength}..{MaxLength} seconds.");
            }
            Check(v.Picture, at, "Picture");
            Check(v.Title, at, "Title");
            Check(v.Subtitle, at, "Subtitle");
            Check(v.Floor, at, "Floor");
            Check(v.DoorCaption, at, "DoorCaption");
        }
        foreach (var name in VideoNames)
        {
            if (!seen.Contains(name))
            {
                throw new ContentException($"{path}: the video '{name}' is missing.");
            }
        }
        if (file.EndCaptions.Count != 2)
        {
            throw new ContentException($"{path}: EndCaptions needs exactly two lines, not {file.EndCaptions.Count}.");
        }
        for (var i = 0; i < file.EndCaptions.Count; i++)
        {
            Check(file.EndCaptions[i], path, $"EndCaptions[{i}]");
        }
        Check(file.SkipHint, path, "SkipHint");
        Check(file.EndSkipHint, path, "EndSkipHint");
        Check(file.PadSkipHint, path, "PadSkipHint");
        Check(file.PadEndSkipHint, path, "PadEndSkipHint");
        return file;
    }

    private static CutscenesJson Read(ref ContentReader r)
    {
        var file = new CutscenesJson();
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                case nameof(Videos): file.Videos = r.ReadList(VideoClip.Read); break;
                case nameof(EndCaptions): file.EndCaptions = r.ReadStrings(); break;
                case nameof(SkipHint): file.SkipHint = r.ReadString(); break;
                case nameof(EndSkipHint): file.EndSkipHint = r.ReadString(); break;
                case nameof(PadSkipHint): file.PadSkipHint = r.ReadString(); break;
                case nameof(PadEndSkipHint): file.PadEndSkipHint = r.ReadString(); break;
                default: return false;
            }
            return true;
        });
        return file;
    }

    private static void Check(string? text, string at, string entry)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new ContentException($"{at}: {entry} is missing or blank.");
        }
    }
}
