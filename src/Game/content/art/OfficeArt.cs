/*
 * Accepts a callback taking two strings and a picture factory, and throws on null.
 */
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>Backdrops, decorations and floor maps.</summary>
internal static class OfficeArt
{
    public static void Register(Action<string, string, Func<Picture>> add)
    {
        ArgumentNullException.ThrowIfNull(add);
    }
}
