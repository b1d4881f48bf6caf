namespace CornerOffice.Content.Art;

/// <summary>
/// The names of the game's pictures. Fighter poses are "{Type}_{variation}_{State}" (and
/// "{Type}_{variation}_Frenzy_{State}" for the opponent's frenzy look), the player's
/// "Player_{State}"; portraits and icons "Portrait_{Type}_{variation}" and "Icon_{Type}_{variation}".
/// A body picture of the roster is the idle pose of its variation.
/// </summary>
internal static class ArtNames
{
    public static string Pose(string type, int variation, string state, bool frenzy = false) =>
        frenzy ? $"{type}_{variation}_Frenzy_{state}" : $"{type}_{variation}_{state}";

    public static string Body(string type, int variation) => Pose(type, variation, "Idle");

    public static string Portrait(string type, int variation) => $"Portrait_{type}_{variation}";

    public static string Icon(string type, int variation) => $"Icon_{type}_{variation}";

    public static string PlayerPose(string state) => $"Player_{state}";

    public const string PlayerPortrait = "Portrait_Player";
    public const string PlayerIcon = "Icon_Player";

    public static string Stamp(char letter) => $"Stamp_{letter}";

    public static readonly IReadOnlyList<char> StampLetters = ['S', 'A', 'B', 'C', 'D'];

    /// <summary>Stat icons by the short keys the respite screen passes ("hp", "sp", "pow", "def", "agl").</summary>
    public static readonly IReadOnlyDictionary<string, string> StatIcons = new Dictionary<string, string>
    {
        ["hp"] = "StatIcon_Health",
        ["sp"] = "StatIcon_Stamina",
        ["pow"] = "StatIcon_Power",
        ["def"] = "StatIcon_Defence",
        ["agl"] = "StatIcon_Agility",
    };

    public static readonly IReadOnlyList<string> FloorMaps = ["FloorMap_Lobby", "FloorMap_Middle", "FloorMap_Presidents", "FloorMap_Executive"];
}
