using CornerOffice.Content;

namespace CornerOffice.Between;

/// <summary>The asset that maps a grade's letter to its stamp picture; the report and the resume screens share it.</summary>
public sealed class StampInfo
{
    public const string ContentPath = "stamps.json";

    /// <summary>The letters a grade can take, best first.</summary>
    public static readonly char[] Letters = ['S', 'A', 'B', 'C', 'D'];

    public Stamp[] stamps = [];

    public struct Stamp
    {
        public char Letter { get; set; }
        public string? Sprite { get; set; }
    }

    /// <summary>The picture of the first stamp with this letter, or null.</summary>
    public string? GetStamp(char letter)
    {
        for (var i = 0; i < stamps.Length; i++)
        {
            if (stamps[i].Letter == letter)
            {
                return stamps[i].Sprite;
            }
        }
        return null;
    }

    /// <summary>Reads the authored stamps; every letter must have exactly one picture.</summary>
    public static StampInfo Load() => Parse(ContentFiles.ReadText(ContentPath), ContentPath);

    public static StampInfo Parse(string json, string fileName)
    {
        ArgumentNullException.ThrowIfNull(json);
        var file = ContentReader.ReadFile(json, fileName, StampsJson.Read);
        var entries = file.Stamps ?? throw new ContentException($"{fileName}: no \"Stamps\" list.");
        var stamps = new Stamp[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Letter is not { Length: 1 } letter || Array.IndexOf(Letters, letter[0]) < 0)
            {
                throw new ContentException($"{fileName}: stamp {i} has the letter \"{entry.Letter}\"; a grade is one of S, A, B, C, D.");
            }
            if (string.IsNullOrWhiteSpace(entry.Sprite))
            {
                throw new ContentException($"{fileName}: stamp '{letter}' has no picture.");
            }
            for (var j = 0; j < i; j++)
            {
                if (stamps[j].Letter == letter[0])
                {
                    throw new ContentException($"{fileName}: stamp '{letter}' is given twice.");
                }
            }
            stamps[i] = new Stamp { Letter = letter[0], Sprite = entry.Sprite };
        }
        var info = new StampInfo { stamps = stamps };
        foreach (var letter in Letters)
        {
            if (info.GetStamp(letter) is null)
            {
                throw new ContentException($"{fileName}: the grade '{letter}' has no stamp.");
            }
        }
        return info;
    }
}
