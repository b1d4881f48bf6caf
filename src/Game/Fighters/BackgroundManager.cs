using CornerOffice.Flow;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Fighters;

/// <summary>
/// Chooses the fight's office backdrop: by story tier in story mode, from the general list in the
/// other modes; then shows the decoration that belongs to that room and hides the others.
/// </summary>
public sealed class BackgroundManager : Component
{
    public const string CommonRoomKey = "e_CommonRoom_";
    public const string WaterCoolerKey = "e_WaterCooler_";
    public const string OpenFloorKey = "e_OpenFloor_";
    public const string ConferenceRoomKey = "e_ConferenceRoom_";

    public List<string> punchingBagBackgroundList = [];
    public List<string> tier0BackgroundList = [];
    public List<string> tier1BackgroundList = [];
    public List<string> tier2BackgroundList = [];
    public List<string> bossBackgroundList = [];
    public List<string> backgroundList = [];

    public SceneObject? CommonRoomFan;
    public SceneObject? WaterCoolerCooler;
    public SceneObject? BirdOpenFloor;
    public SceneObject? BirdConference;

    protected override void OnStart()
    {
        var gm = Managers.OrWarn(GameManager.Instance);
        if (gm is null)
        {
            return;
        }
        var level = gm.currentGameMode == GameMode.StoryMode ? gm.StoryLevel.Value : 0;
        var picture = ChooseBackdrop(gm.currentGameMode, level, gm.ForcedRespiteLevels, GameRandom.Presentation);
        if (picture is null)
        {
            return;
        }
        var image = FirstImageInChildren();
        if (image is null)
        {
            Console.LogError("BackgroundManager: no picture among its children to show the backdrop on.");
        }
        else
        {
            image.Picture = picture;
        }
        ShowDecorations(picture);
    }

    /// <summary>The list a fight draws from: by the story level against the respite levels, else the general list.</summary>
    public List<string> ChooseList(GameMode mode, int storyLevel, IReadOnlyList<int> respiteLevels)
    {
        ArgumentNullException.ThrowIfNull(respiteLevels);
        if (mode != GameMode.StoryMode)
        {
            return backgroundList;
        }
        // Below the first respite level is the training bag; each later respite level opens a tier.
        if (respiteLevels.Count < 4)
        {
            Console.LogWarning($"BackgroundManager: {respiteLevels.Count} respite levels, expected 4.");
        }
        var tiers = Tiers();
        for (var i = 0; i < tiers.Length && i < respiteLevels.Count; i++)
        {
            if (storyLevel < respiteLevels[i])
            {
                return tiers[i];
            }
        }
        return bossBackgroundList;
    }

    /// <summary>The picture for a fight, or null (logged) when its list is too short to draw from.</summary>
    public string? ChooseBackdrop(GameMode mode, int storyLevel, IReadOnlyList<int> respiteLevels, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var list = ChooseList(mode, storyLevel, respiteLevels);
        // The general list's last entry is never drawn.
        var count = mode == GameMode.StoryMode ? list.Count : list.Count - 1;
        if (count < 1)
        {
            Console.LogError($"BackgroundManager: no backdrop to draw for {mode} at level {storyLevel}.");
            return null;
        }
        return list[random.Range(0, count)];
    }

    /// <summary>Shows exactly the decoration of the backdrop's room (its name less the last two characters).</summary>
    public void ShowDecorations(string picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var room = picture.Length >= 2 ? picture.AsSpan(0, picture.Length - 2) : ReadOnlySpan<char>.Empty;
        CommonRoomFan?.SetActive(room.SequenceEqual(CommonRoomKey));
        WaterCoolerCooler?.SetActive(room.SequenceEqual(WaterCoolerKey));
        BirdOpenFloor?.SetActive(room.SequenceEqual(OpenFloorKey));
        BirdConference?.SetActive(room.SequenceEqual(ConferenceRoomKey));
    }

    private List<string>[] Tiers() =>
        [punchingBagBackgroundList, tier0BackgroundList, tier1BackgroundList, tier2BackgroundList];

    private SpriteRenderer? FirstImageInChildren()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].Owner.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
