namespace CornerOffice;

/// <summary>Names the game's assembly for code that scans it (tests, content checks).</summary>
public static class GameAssemblyMarker
{
}
