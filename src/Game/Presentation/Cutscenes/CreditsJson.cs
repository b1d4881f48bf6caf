using System.Text;
using System.Text.Json;
using CornerOffice.Content;

namespace CornerOffice.Presentation.Cutscenes;

/// <summary>The credits as authored: a title, sections of a heading and its lines, and a closing line.</summary>
public sealed class CreditsJson
{
    public string Title { get; set; } = "";

    public List<CreditsSection> Sections { get; set; } = [];

    public string Closing { get; set; } = "";

    /// <summary>Reads and checks the credits resource of that name ("credits" is credits.json).</summary>
    public static CreditsJson Load(string name) => Parse(ContentFiles.ReadText(name + ".json"), name + ".json");

    public static CreditsJson Parse(string json, string path)
    {
        CreditsJson? file;
        try
        {
            file = JsonSerializer.Deserialize(json, ContentJsonContext.Default.CreditsJson);
        }
        catch (JsonException ex)
        {
            throw new ContentException($"{path}: {ex.Message}", ex);
        }
        if (file is null)
        {
            throw new ContentException($"{path}: the file is empty.");
        }
        Check(file.Title, path, "Title");
        Check(file.Closing, path, "Closing");
        if (file.Sections.Count == 0)
        {
            throw new ContentException($"{path}: there are no sections.");
        }
        for (var i = 0; i < file.Sections.Count; i++)
        {
            var s = file.Sections[i] ?? throw new ContentException($"{path}: section {i} is empty.");
            Check(s.Heading, path, $"Sections[{i}].Heading");
            if (s.Lines.Count == 0)
            {
                throw new ContentException($"{path}: section '{s.Heading}' has no lines.");
            }
            for (var k = 0; k < s.Lines.Count; k++)
            {
                Check(s.Lines[k], path, $"Sections[{i}].Lines[{k}]");
            }
        }
        return file;
    }

    /// <summary>The credits as one text, a line each: headings in capitals, a blank line between sections.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        // A blank first line keeps the title clear of the view's soft top edge.
        sb.Append('\n').Append(Title).Append('\n').Append('\n').Append('\n');
        foreach (var s in Sections)
        {
            sb.Append(s.Heading.ToUpperInvariant()).Append('\n');
            foreach (var line in s.Lines)
            {
                sb.Append(line).Append('\n');
            }
            sb.Append('\n');
        }
        sb.Append('\n').Append(Closing);
        return sb.ToString();
    }

    private static void Check(string? text, string path, string entry)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new ContentException($"{path}: {entry} is missing or blank.");
        }
        if (text.Contains('\n', StringComparison.Ordinal))
        {
            // Each entry is one line of the scroll; a line break inside one would throw its height off.
            throw new ContentException($"{path}: {entry} holds a line break.");
        }
    }
}

/// <summary>One section of the credits.</summary>
public sealed class CreditsSection
{
    public string Heading { get; set; } = "";

    public List<string> Lines { get; set; } = [];
}
