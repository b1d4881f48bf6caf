/*
 * Turns the introduction's JSON text into a checked object and picks the player's job title from
 * it. Load reads the content file and hands its text to Parse, which has the nested Read methods
 * fill one object per JSON level and then refuses any blank entry. Text properties start empty, so
 * an entry the file leaves out is caught by the same check as one written blank. PlayerTitle runs
 * later, on the loaded object, and uses only the game's mode, story level and tier thresholds.
 */
using CornerOffice.Content;
using CornerOffice.Flow;

namespace CornerOffice.Presentation;

/// <summary>The fight introduction's texts as authored: the player's card and the lesson captions.</summary>
public sealed class IntroductionJson
{
    public const string ContentPath = "introduction.json";

    public string PlayerName { get; set; } = "";
    public PlayerTitleSet PlayerTitles { get; set; } = new();
    public HintCaptionSet HintCaptions { get; set; } = new();

    /// <summary>The player's job title for a fight: the tier of the story level, or the mode's own.</summary>
    public string PlayerTitle(GameManager game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var t = PlayerTitles;
        // The two modes with a title of their own return before the story level is read; any other
        // mode falls through to the tiers.
        if (game.currentGameMode == GameMode.ArcadeMode)
        {
            return t.Arcade;
        }
        if (game.currentGameMode == GameMode.RematchMode)
        {
            return t.Rematch;
        }
        var level = game.StoryLevel.Value;
        // The first match wins, so the thresholds must ascend or a tier is skipped. The first
        // bound is inclusive and the others exclusive: with thresholds 3, 6 and 9, level 3 is
        // Training, 4 and 5 are Tier0, 6 is Tier1, and a level equal to Tier3Threshold is already
        // Boss.
        return level <= game.Tier0Threshold ? t.Training
            : level < game.Tier1Threshold ? t.Tier0
            : level < game.Tier2Threshold ? t.Tier1
            : level < game.Tier3Threshold ? t.Tier2
            : t.Boss;
    }

    /// <summary>Reads and checks the authored texts.</summary>
    public static IntroductionJson Load() => Parse(ContentFiles.ReadText(ContentPath), ContentPath);

    /// <summary>
    /// Takes the text separately from its path, which serves the reader and the error messages, so
    /// JSON from any source can be checked. The first blank entry throws, so later ones go
    /// unreported until it is filled.
    /// </summary>
    public static IntroductionJson Parse(string json, string path)
    {
        var file = ContentReader.ReadFile(json, path, Read);
        Check(file.PlayerName, path, "PlayerName");
        var t = file.PlayerTitles;
        Check(t.Training, path, "PlayerTitles.Training");
        Check(t.Tier0, path, "PlayerTitles.Tier0");
        Check(t.Tier1, path, "PlayerTitles.Tier1");
        Check(t.Tier2, path, "PlayerTitles.Tier2");
        Check(t.Boss, path, "PlayerTitles.Boss");
        Check(t.Arcade, path, "PlayerTitles.Arcade");
        Check(t.Rematch, path, "PlayerTitles.Rematch");
        var h = file.HintCaptions;
        Check(h.High_Punch, path, "HintCaptions.High_Punch");
        Check(h.High_Block, path, "HintCaptions.High_Block");
        Check(h.Low_Punch, path, "HintCaptions.Low_Punch");
        Check(h.Low_Block, path, "HintCaptions.Low_Block");
        Check(h.Frenzy, path, "HintCaptions.Frenzy");
        return file;
    }

    private static IntroductionJson Read(ref ContentReader r)
    {
        var file = new IntroductionJson();
        // The lambda takes its own reader because C# does not let a lambda capture a ref
        // parameter; the object being filled is captured instead.
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                // The JSON names come from the property names through nameof and match by exact
                // case, so renaming a property also changes the key the file must use.
                case nameof(PlayerName): file.PlayerName = r.ReadString(); break;
                case nameof(PlayerTitles): file.PlayerTitles = PlayerTitleSet.Read(ref r); break;
                case nameof(HintCaptions): file.HintCaptions = HintCaptionSet.Read(ref r); break;
                // False tells the reader that this name is not one of ours.
                default: return false;
            }
            return true;
        });
        return file;
    }

    private static void Check(string? text, string path, string entry)
    {
        // Null, empty and whitespace-only text all fail; the message names the file and the entry.
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new ContentException($"{path}: {entry} is missing or blank.");
        }
    }
}

/// <summary>The player's job titles by story tier and by mode.</summary>
public sealed class PlayerTitleSet
{
    /// <summary>
    /// A title added here also needs a case in Read and a Check in Parse, or it stays empty
    /// unnoticed.
    /// </summary>
    public string Training { get; set; } = "";
    public string Tier0 { get; set; } = "";
    public string Tier1 { get; set; } = "";
    public string Tier2 { get; set; } = "";
    public string Boss { get; set; } = "";
    public string Arcade { get; set; } = "";
    public string Rematch { get; set; } = "";

    internal static PlayerTitleSet Read(ref ContentReader r)
    {
        var titles = new PlayerTitleSet();
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                case nameof(Training): titles.Training = r.ReadString(); break;
                case nameof(Tier0): titles.Tier0 = r.ReadString(); break;
                case nameof(Tier1): titles.Tier1 = r.ReadString(); break;
                case nameof(Tier2): titles.Tier2 = r.ReadString(); break;
                case nameof(Boss): titles.Boss = r.ReadString(); break;
                case nameof(Arcade): titles.Arcade = r.ReadString(); break;
                case nameof(Rematch): titles.Rematch = r.ReadString(); break;
                default: return false;
            }
            return true;
        });
        return titles;
    }
}

/// <summary>The caption of each lesson that has a hint animation.</summary>
public sealed class HintCaptionSet
{
    /// <summary>
    /// These names carry underscores because they double as the JSON keys.
    /// </summary>
    public string High_Punch { get; set; } = "";
    public string High_Block { get; set; } = "";
    public string Low_Punch { get; set; } = "";
    public string Low_Block { get; set; } = "";
    public string Frenzy { get; set; } = "";

    internal static HintCaptionSet Read(ref ContentReader r)
    {
        var captions = new HintCaptionSet();
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                case nameof(High_Punch): captions.High_Punch = r.ReadString(); break;
                case nameof(High_Block): captions.High_Block = r.ReadString(); break;
                case nameof(Low_Punch): captions.Low_Punch = r.ReadString(); break;
                case nameof(Low_Block): captions.Low_Block = r.ReadString(); break;
                case nameof(Frenzy): captions.Frenzy = r.ReadString(); break;
                default: return false;
            }
            return true;
        });
        return captions;
    }
}
