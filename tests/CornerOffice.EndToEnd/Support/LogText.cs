namespace CornerOffice.EndToEnd.Support;

/// <summary>Reading what a game's log says.</summary>
public static class LogText
{
    /// <summary>How many times <paramref name="what"/> stands in <paramref name="text"/>.</summary>
    public static int Count(string text, string what) => text.Split(what).Length - 1;
}
