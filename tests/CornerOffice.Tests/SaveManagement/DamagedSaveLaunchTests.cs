/*
 * Writes an altered copy of the full sample store to an in-memory disk, launches the game on it
 * and compares the live saved values and the log with the expected repair. The altered file must
 * be on the disk before LaunchPlayAndCheck, which launches the game and then drives it by clicks
 * and frame steps. Expected values come from the sample store, so a change there can break
 * assertions here. The last test instead starts with an empty disk that refuses every operation
 * and later lets it recover.
 */
using CornerOffice.Platform.Files;
using CornerOffice.SaveManagement;
using CornerOffice.Tests.Flow;
using static CornerOffice.Fighters.EnemyInfo;
using static CornerOffice.History.HistoryManager;

namespace CornerOffice.Tests.SaveManagement;

/// <summary>
/// The whole game launched on saves that decode but hold what the game never writes: it reaches
/// the menu, Play works, the damaged value is replaced and said so, and everything else is kept.
/// </summary>
public sealed class DamagedSaveLaunchTests : FlowTest
{
    /// <summary>
    /// xunit creates a new instance of the class for each case, so no case sees the file of
    /// another.
    /// </summary>
    private readonly MemoryDataDirectory disk = new();

    // For every key the game stores, a value of another type than the one it keeps there.
    public static TheoryData<string, string> WrongTypes() => new()
    {
        { "StoryLevel", "float" },
        { "StoryLevel", "bool" },
        { "JobExperience", "bool" },
        { "AuxJobExperience", "float" },
        { "UpgradesMade", "list" },
        { "TypesDiscovered", "int" },
        { "LastRespiteScene", "bool" },
        { "HasFinishedStoryMode", "int" },
        { "BestArcadeRun", "float" },
        { "PlayerHasEnteredResume", "int" },
        { "PlayerHasEnteredRematch", "float" },
        { "PlayerHasEnteredHistory", "list" },
        { "StoryModeAnimalList", "fights" },
        { "PlayerHealth", "float" },
        { "PlayerStamina", "bool" },
        { "PlayerPower", "bool" },
        { "PlayerAgility", "list" },
        { "PlayerDefense", "float" },
        { "MusicVolumeSave", "int" },
        { "EffectVolumeSave", "bool" },
        { "HistoryIndex", "float" },
        { "SavedLastFight", "types" },
        { "SavedAnimalGroups", "int" },
        { "StoryLevel", "null" },
    };

    /// <summary>
    /// Makes the value for a kind named in the table. "list" and "types" give the same list of
    /// animal types, and "null", like any name not listed, gives null.
    /// </summary>
    private static object? Value(string kind) => kind switch
    {
        "int" => 3,
        "float" => 2.5f,
        "bool" => true,
        "list" or "types" => new List<AnimalType> { AnimalType.Wolf },
        "fights" => new List<FightInfo> { SampleStores.Fight(1) },
        _ => null,
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void AWronglyTypedValueIsTreatedAsAbsentAndTheRestIsUsed(string key, string kind)
    {
        var full = SampleStores.Full();
        // Single makes a key that the sample store lacks or repeats fail here, instead of testing
        // an undamaged save.
        full.Single(r => r.Key == key).Value = Value(kind);
        disk.WriteAllBytes(SaveFile.FileName, SaveCodec.Encode(new Data { savedObjectsArray = [.. full] }));

        LaunchPlayAndCheck();

        var expected = SavedKeys.TypeOf(key)!;
        // A null has no runtime type to describe, so the log calls it empty. A float under
        // StoryLevel is described from the type of 2.5f instead.
        var found = kind == "null" ? "empty" : SavedKeys.Describe(Value(kind)!.GetType());
        Assert.Contains($"Saved value {key} is {found}, not the {SavedKeys.Describe(expected)} the game keeps there; its default is used.", Lines);
        // Bound again with its default by its owner, or absent until the screen that owns it opens.
        Assert.True(SaveManager.GetData(key) is not { } now || now.GetType() == expected);
        // Full() is called again because the list above holds the damaged value. Only int and bool
        // records are compared; floats, including the refresh marker, and lists are left out.
        foreach (var kept in SampleStores.Full().Where(r => r.Key != key && r.Key != "SaveDataRefresh" && r.Value is int or bool))
        {
            Assert.Equal(kept.Value, SaveManager.GetData(kept.Key));
        }

        if (key != "SavedAnimalGroups")
        {
            // 17 is the number of groups SampleStores.Full builds. The check is skipped when the
            // groups themselves were the damaged value.
            Assert.Equal(17, ((List<AnimalGroup>)SaveManager.GetData("SavedAnimalGroups")!).Count);
        }
    }

    /// <summary>
    /// Each row gives a key, the stored number and the number the game must use. StoryLevel is held
    /// to 1 to 12, so 0 becomes 1 and 13 becomes 12. HistoryIndex stops at 16, the last index of
    /// the 17 sample groups. NaN has no nearest bound, and for the effect volume it must end as 1.
    /// </summary>
    public static TheoryData<string, object, object> OutOfRange() => new()
    {
        { "StoryLevel", -5, 1 },
        { "StoryLevel", 0, 1 },
        { "StoryLevel", 13, 12 },
        { "StoryLevel", 999, 12 },
        { "JobExperience", -40, 0 },
        { "UpgradesMade", 1000, 45 },
        { "PlayerPower", 12, 9 },
        { "PlayerHealth", -1, 0 },
        { "MusicVolumeSave", 4f, 1f },
        { "EffectVolumeSave", float.NaN, 1f },
        { "HistoryIndex", 500, 16 },
        { "HistoryIndex", -3, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AValueOutOfRangeIsBroughtIntoItAndLogged(string key, object stored, object used)
    {
        var full = SampleStores.Full();
        full.Single(r => r.Key == key).Value = stored;
        disk.WriteAllBytes(SaveFile.FileName, SaveCodec.Encode(new Data { savedObjectsArray = [.. full] }));

        // HistoryIndex is only looked at once the resume screen opens, so that case has to visit
        // it before the value is checked.
        LaunchPlayAndCheck(openResume: key == "HistoryIndex");

        // Both sides are boxed, so the type counts as well as the number: 1f would not equal an
        // int 1.
        Assert.Equal(used, SaveManager.GetData(key));
        Assert.Contains(Lines, l => l.StartsWith($"Saved value {key} ", StringComparison.Ordinal) && l.Contains("is used", StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyThePresenceOfTheRefreshMarkerCountsWhateverItHolds()
    {
        var full = SampleStores.Full();
        // The sample store keeps the float 1 under this key; an int there must not make the game
        // discard the save, which StoryLevel still being 7 shows below.
        full.Single(r => r.Key == SaveManager.RefreshKey).Value = 3;
        disk.WriteAllBytes(SaveFile.FileName, SaveCodec.Encode(new Data { savedObjectsArray = [.. full] }));

        LaunchPlayAndCheck();

        Assert.Equal(7, SaveManager.GetData("StoryLevel"));
    }

    [Fact]
    public void ALadderTooShortForTheStoryIsDrawnAfreshAndTheLevelFoughtHasAnOpponent()
    {
        var full = SampleStores.Full();
        // The sample StoryLevel is 7, so a ladder of three has no opponent for the level about to
        // be fought.
        full.Single(r => r.Key == "StoryModeAnimalList").Value = new List<AnimalType> { AnimalType.PunchingBag, AnimalType.Wolf, AnimalType.CEO };
        disk.WriteAllBytes(SaveFile.FileName, SaveCodec.Encode(new Data { savedObjectsArray = [.. full] }));

        LaunchPlayAndCheck();

        Assert.Equal(Game.HighestStoryLevel, Game.StoryModeAnimalList.Value.Count);
        Assert.Contains(Lines, l => l.StartsWith("Saved value StoryModeAnimalList holds 3 opponents", StringComparison.Ordinal));
    }

    [Fact]
    public void AHistoryWithImpossibleEntriesIsCorrectedWhereItIsAndKeepsWhatItCan()
    {
        // The first Wolf entry has its count raised from 0 to 1, its win share cut from 3 to 1 and
        // its NaN score set to 0. The second Wolf entry is dropped, and its 4 fights are not added
        // to the first. Type 40 has no place among the sample types but is kept with its 2 fights.
        var groups = new List<AnimalGroup>
        {
            new() { Type = AnimalType.Wolf, FightCount = 0, Info = new FightInfo { WinPercentage = 3f, ScorePercentage = float.NaN } },
            new() { Type = AnimalType.Wolf, FightCount = 4 },
            new() { Type = (AnimalType)40, FightCount = 2, Info = new FightInfo { WinPercentage = 0.5f } },
        };
        var full = SampleStores.Full();
        full.Single(r => r.Key == "SavedAnimalGroups").Value = groups;
        full.Single(r => r.Key == "SavedLastFight").Value = new List<FightInfo> { SampleStores.Fight(1), SampleStores.Fight(2) };
        disk.WriteAllBytes(SaveFile.FileName, SaveCodec.Encode(new Data { savedObjectsArray = [.. full] }));

        LaunchPlayAndCheck(openResume: true);

        var history = CornerOffice.History.HistoryManager.Instance!;
        Assert.Equal([(AnimalType.Wolf, 1, 1f, 0f), ((AnimalType)40, 2, 0.5f, 0f)], history.AnimalGroups.Select(g => (g.Type, g.FightCount, g.Info.WinPercentage, g.Info.ScorePercentage)));
        Assert.Single(history.LastFight);
        // The manager and the save must hold the same list object, so that corrections and later
        // fights reach the next write.
        Assert.Same(history.AnimalGroups, SaveManager.GetData("SavedAnimalGroups"));
    }

    [Fact]
    public void ADirectoryThatCannotBeWrittenIsToldInTheMenuAndInSettingsAndPlayGoesOn()
    {
        // The predicate holds for every name, so reads and existence checks fail as well as
        // writes. Its exception supplies the "No space left on device" text expected below.
        var refusing = new FaultyDataDirectory(disk) { Refuse = _ => true };
        Launch(data: refusing);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(1), 10));
        Headless.Step(2);

        // Looks among inactive objects too, so the settings text can be found whether or not its
        // screen is showing.
        string Shown(string name) => Host.FindIncludingInactive(name)!.GetComponent<CornerOffice.Platform.UI.Text>()!.Value;
        Assert.StartsWith("Progress can't be saved: the game cannot write to (memory) (No space left on device", Shown("SaveProblemText"), StringComparison.Ordinal);
        Assert.True(Host.Find("SaveProblemBand") is { ActiveInHierarchy: true });
        Assert.True(Headless.Input.Click("SettingsButton"));
        Headless.Step(2);
        Assert.Equal(Shown("SaveProblemText"), Shown("SettingsSaveProblemText"));
        Assert.True(Headless.Input.Click("SettingsBackButton"));
        Headless.Step(30);

        // Once the disk takes writes again, the next checkpoint clears it.
        refusing.Refuse = null;
        // Clicking Play leads to a checkpoint, and the two frames after it give the write time to
        // happen before WriteProblem is read.
        Assert.True(Headless.Input.Click("PlayButton"));
        Headless.Step(2);
        Assert.Null(SaveManager.WriteProblem);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(2), 20));
    }

    // The menu comes up, the resume opens, and Play reaches a fight or the respite screen.
    private void LaunchPlayAndCheck(bool openResume = false)
    {
        Launch(data: disk);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(1), 10));
        Headless.Step(2);
        if (openResume && Host.Find("HistoryButton") is not null)
        {
            Assert.True(Headless.Input.Click("HistoryButton"));
            Headless.Step(3);
            Assert.NotNull(Host.Find("ResumeScreen"));
            Game.BackToMenu();
            // Loaded keeps earlier loads, so it already contains the menu's 1 from the launch;
            // only a second 1 shows that the menu has come back.
            Assert.True(Headless.StepUntil(() => Loaded.Count(i => i == 1) == 2, 10));
            Headless.Step(2);
        }

        Assert.True(Headless.Input.Click("PlayButton"));
        Headless.Step(2);
        // The choice of mode is not always offered. Where the panel is up, Play alone starts
        // nothing, so the story is picked.
        if (Host.Find("ChoosePanel") is { ActiveInHierarchy: true })
        {
            Assert.True(Headless.Input.Click("StoryButton"));
        }

        // The saved state decides which of the two scenes follows, so either one counts as
        // success.
        Assert.True(Headless.StepUntil(() => Loaded.Contains(2) || Loaded.Contains(3), 20));
        Headless.Step(5);
    }
}
