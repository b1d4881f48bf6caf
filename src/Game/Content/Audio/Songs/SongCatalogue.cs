using CornerOffice.Content.Audio.Music;

namespace CornerOffice.Content.Audio.Songs;

/// <summary>Every song by name, in the order they are worth preparing: the menu's first.</summary>
internal static class SongCatalogue
{
    public static readonly (string Name, Func<ulong, SongScore> Build)[] Entries =
    [
        ("MainMenuBackground", MainMenuSong.Build),
        ("FightBackground", FightSong.Build),
        ("WinBackground", WinSong.Build),
        ("LoseBackground", LoseSong.Build),
        ("RestBackground", RestSong.Build),
        ("FightBackground2", FightSong2.Build),
        ("FightBackground3", FightSong3.Build),
        ("FightBackground4", FightSong4.Build),
    ];
}
