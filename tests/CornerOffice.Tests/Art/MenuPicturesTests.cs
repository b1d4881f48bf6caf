using CornerOffice.Content.Art;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.UI;
using CornerOffice.Tests.Flow;

namespace CornerOffice.Tests.Art;

/// <summary>
/// The menu's pictures are made first at start-up, before the window can show anything: every
/// picture its first frame shows must be on that list, or the first frame waits for it.
/// </summary>
public sealed class MenuPicturesTests : FlowTest
{
    [Fact]
    public void The_start_up_list_holds_every_picture_the_menus_first_frame_shows()
    {
        LaunchToMenu();
        Headless.Step(2);

        var shown = new SortedSet<string>(StringComparer.Ordinal);
        var images = new List<Image>();
        var sprites = new List<SpriteRenderer>();
        foreach (var root in Host.AllRoots())
        {
            root.GetComponentsInChildren(images);
            root.GetComponentsInChildren(sprites);
        }
        foreach (var i in images)
        {
            if (i.IsActiveAndEnabled && i.Picture is { } p && i.Color.A > 0f)
            {
                shown.Add(p);
            }
        }
        foreach (var s in sprites)
        {
            if (s.IsActiveAndEnabled && s.Picture is { } p)
            {
                shown.Add(p);
            }
        }

        Assert.NotEmpty(shown);
        Assert.Empty(shown.Except(ArtCatalog.MenuNames));
    }
}
