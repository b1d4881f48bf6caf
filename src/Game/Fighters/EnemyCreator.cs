using CornerOffice.Flow;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Fighters;

/// <summary>
/// Chooses the opponent of the fight scene for the mode being played, fills its identity card and
/// icon, and stands its fighter under the pivot. Sits on the identity card's portrait.
/// </summary>
public sealed class EnemyCreator : Component
{
    public const string PivotTag = "BossPivot";
    public const string IconName = "Boss_Icon";

    /// <summary>The current opponent's record, kept until the next fight scene chooses again.</summary>
    public static EnemyInfo.Animal Animal;

    /// <summary>The picture variation of the current opponent.</summary>
    public static int Variation;

    public SceneObject? LocalPivot;
    public CharacterSizeSetter? SizeSetter;
    public Image? idCard;
    public Image? fighterIcon;
    public Text? NameText;
    public Text? TitleText;

    protected override void OnStart()
    {
        idCard = GetComponent<Image>();
        fighterIcon = Host.Find(IconName)?.GetComponent<Image>();
        LocalPivot = Host.FindWithTag(PivotTag);
        SizeSetter = LocalPivot?.GetComponent<CharacterSizeSetter>();
        GenerateBoss();
    }

    public void GenerateBoss()
    {
        var gm = Managers.OrWarn(GameManager.Instance);
        if (gm is null)
        {
            return;
        }
        var roster = gm.enemyInfo;
        if (roster is null)
        {
            Console.LogError("EnemyCreator: the GameManager has no roster; no opponent is placed.");
            return;
        }
        var ladder = gm.currentGameMode == GameMode.StoryMode ? gm.StoryModeAnimalList.Value : null;
        var level = gm.currentGameMode == GameMode.StoryMode ? gm.StoryLevel.Value : 0;
        if (!TryChoose(roster, gm.currentGameMode, level, ladder, gm.currentlyFightingType, GameRandom.Gameplay, out var animal))
        {
            return;
        }
        Animal = animal;
        gm.currentlyFightingType = animal.Type;

        var names = animal.LastNames;
        if (NameText is not null)
        {
            NameText.Value = names.Length > 0 ? names[0] ?? string.Empty : string.Empty;
        }
        Variation = ChooseVariation(animal, GameRandom.Gameplay);
        if (fighterIcon is not null)
        {
            fighterIcon.Picture = PictureAt(animal.Icons, Variation);
        }
        if (TitleText is not null)
        {
            TitleText.Value = animal.Position;
        }
        if (idCard is not null)
        {
            idCard.Picture = PictureAt(animal.Portraits, Variation);
        }
        if (SizeSetter is not null)
        {
            SizeSetter.ScaleFactor = animal.ScaleFactor;
        }
        PlaceFighter(animal);
    }

    /// <summary>
    /// The opponent for a mode: in story mode the ladder's entry for the level, in arcade a draw
    /// strictly between the roster's first and last entries, in a rematch the type already chosen.
    /// False (with the reason logged) when the data cannot name one.
    /// </summary>
    public static bool TryChoose(EnemyInfo roster, GameMode mode, int storyLevel, IReadOnlyList<EnemyInfo.AnimalType>? ladder, EnemyInfo.AnimalType rematchType, GameRandom random, out EnemyInfo.Animal animal)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(random);
        animal = default;
        switch (mode)
        {
            case GameMode.StoryMode:
                if (ladder is null || storyLevel < 1 || storyLevel > ladder.Count)
                {
                    Console.LogError($"EnemyCreator: story level {storyLevel} has no entry in the stored ladder ({ladder?.Count ?? 0} entries).");
                    return false;
                }
                animal = roster.GetAnimalFromType(ladder[storyLevel - 1]);
                return true;
            case GameMode.ArcadeMode:
                var animals = roster.Animals;
                if (animals.Length < 3)
                {
                    Console.LogError($"EnemyCreator: arcade needs a roster of at least three entries, it has {animals.Length}.");
                    return false;
                }
                animal = animals[random.Range(1, animals.Length - 1)];
                return true;
            default:
                animal = roster.GetAnimalFromType(rematchType);
                return true;
        }
    }

    /// <summary>A variation drawn among all of the record's portraits; 0 when it has none.</summary>
    public static int ChooseVariation(EnemyInfo.Animal animal, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var n = animal.Portraits.Length;
        return n > 0 ? random.Range(0, n) : 0;
    }

    private static string? PictureAt(string[] pictures, int index) =>
        index < pictures.Length ? pictures[index] : null;

    private void PlaceFighter(EnemyInfo.Animal animal)
    {
        if (LocalPivot is null)
        {
            Console.LogError("EnemyCreator: no object tagged \"" + PivotTag + "\"; the opponent is not placed.");
            return;
        }
        if (animal.FighterTemplate is null)
        {
            Console.LogError($"EnemyCreator: {animal.Type} has no fighter template.");
            return;
        }
        // The template's recipe sets its own local position and scale; the clone keeps them under
        // the pivot, upright.
        var fighter = Host.Instantiate(animal.FighterTemplate, LocalPivot.Transform);
        fighter.Transform.LocalRotation = 0f;
        var body = fighter.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (body is not null)
        {
            body.Picture = PictureAt(animal.Sprites, Variation);
        }
    }
}
