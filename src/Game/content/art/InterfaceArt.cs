using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>Stamps, icons, banners, effects, frames and the logo.</summary>
internal static class InterfaceArt
{
    public static void Register(Action<string, string, Func<Picture>> add)
    {
        ArgumentNullException.ThrowIfNull(add);
    }
}
