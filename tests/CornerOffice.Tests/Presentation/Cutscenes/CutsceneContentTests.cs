/*
 * Checks the shipped cut-scene and credits JSON, and that the parsers reject damaged copies with a
 * message naming the fault. Each damaged copy is made in memory from the real text, by swapping
 * one fragment or removing one node, so everything else in it stays valid and the expected fault
 * is the one that gets reported. The fragments must therefore match the content files character
 * for character.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using CornerOffice.Content;
using CornerOffice.Content.Art;
using CornerOffice.Presentation.Cutscenes;

namespace CornerOffice.Tests.Presentation.Cutscenes;

public class CutsceneContentTests
{
    private static readonly string Videos = ContentFiles.ReadText(CutscenesJson.ContentPath);
    private static readonly string CreditsText = ContentFiles.ReadText("credits.json");

    [Fact]
    public void EveryVideoShowsAPictureOfTheCatalogueAndHasItsTurnInTheTransitions()
    {
        var file = CutscenesJson.Load();
        Assert.All(CutscenesJson.VideoNames, n => Assert.True(ArtCatalog.Contains(file.Video(n).Picture), n));
        Assert.True(ArtCatalog.Contains("Video_LiftDoor"));
        Assert.True(ArtCatalog.Contains(Scenes.FightScene.EndScenePicture));
        // Enter videos step into the lift, exit videos out of it, in the handler's order.
        Assert.Equal([true, false, true, false, true, false], CutscenesJson.VideoNames.Select(n => file.Video(n).Entering));
    }

    /// <summary>
    /// Each row gives a fragment of the file, its replacement and part of the expected message.
    /// Renaming ExitOnCEO to ExitOnExec, for instance, keeps the name legal but makes it a
    /// duplicate, while the last row drops one of the two end captions.
    /// </summary>
    [Theory]
    [InlineData("\"Name\": \"ExitOnCEO\"", "\"Name\": \"ExitOnBoard\"", "'ExitOnBoard' is not one of")]
    [InlineData("\"Name\": \"ExitOnCEO\"", "\"Name\": \"ExitOnExec\"", "'ExitOnExec' is given twice")]
    [InlineData("\"Length\": 6.5", "\"Length\": 0", "Length 0 is outside")]
    [InlineData("\"Title\": \"THE LOBBY: CLEARED\"", "\"Title\": \" \"", "Title is missing or blank")]
    [InlineData("\"Floor\": \"L\",", "", "Floor is missing or blank")]
    [InlineData("\"SkipHint\"", "\"SkipTip\"", "SkipTip")]
    [InlineData("later...\",\n    \"The corner office is yours.\"", "later...\"", "EndCaptions needs exactly two lines")]
    public void ABrokenVideoFileNamesItsFault(string find, string replace, string message)
    {
        // If the content file is reworded, the test fails here with the missing fragment rather
        // than inside ReplaceFirst.
        Assert.Contains(find, Videos, StringComparison.Ordinal);
        var broken = ReplaceFirst(Videos, find, replace);
        var ex = Assert.Throws<ContentException>(() => CutscenesJson.Parse(broken, "cutscenes.json"));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
        // The name passed to Parse has to lead the message, so that a reader knows which file to
        // open.
        Assert.StartsWith("cutscenes.json", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AVideoLeftOutIsMissing()
    {
        // The file may hold comments, which JsonNode rejects by default. They are skipped here, so
        // the text written back has none.
        var file = JsonNode.Parse(Videos, documentOptions: new() { CommentHandling = JsonCommentHandling.Skip })!;
        // The first entry is EnterOnSuper, the name the message must give.
        file["Videos"]!.AsArray().RemoveAt(0);
        var json = file.ToJsonString();
        var ex = Assert.Throws<ContentException>(() => CutscenesJson.Parse(json, "cutscenes.json"));
        Assert.Contains("'EnterOnSuper' is missing", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the third row the doubled backslash puts a JSON escape into the file, so the line break
    /// appears only once the string is parsed.
    /// </summary>
    [Theory]
    [InlineData("\"Title\": \"CORNER OFFICE\"", "\"Title\": \"\"", "Title is missing or blank")]
    [InlineData("[ \"The CEO (a lion, in velvet)\" ]", "[ ]", "has no lines")]
    [InlineData("\"The Water Cooler\"", "\"The Water\\nCooler\"", "holds a line break")]
    [InlineData("\"Sections\": [", "\"Sections\": [ null,", "an object is expected, not null. (at $.Sections[0]")]
    public void ABrokenCreditsFileNamesItsFault(string find, string replace, string message)
    {
        Assert.Contains(find, CreditsText, StringComparison.Ordinal);
        var ex = Assert.Throws<ContentException>(() => CreditsJson.Parse(ReplaceFirst(CreditsText, find, replace), "credits.json"));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCreditsTextIsOneLineAnEntryWithHeadingsInCapitals()
    {
        var file = CreditsJson.Load("credits");
        var lines = file.ToText().Split('\n');
        // Two lines stand outside the sections, and each section adds a heading to its own lines:
        // sections of three and one lines give 2 + 4 + 2 = 8. Blank lines are left out of the
        // count below.
        var entries = 2 + file.Sections.Sum(s => 1 + s.Lines.Count);
        Assert.Equal(entries, lines.Count(l => l.Length > 0));
        Assert.Contains("EXECUTIVE PRODUCER", lines);
        Assert.Equal(file.Closing, lines[^1]);
    }

    /// <summary>
    /// The fragment must occur in the text: otherwise the index is -1 and the slice throws. Later
    /// occurrences stay as they are.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        var i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
