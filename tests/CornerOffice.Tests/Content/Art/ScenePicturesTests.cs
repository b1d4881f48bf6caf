using CornerOffice.Content.Art;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.UI;
using CornerOffice.Scenes;
using CornerOffice.Tests.Flow;

namespace CornerOffice.Tests.Content.Art;

/// <summary>
/// Every picture a built scene names must be drawn by the catalogue: a misspelt name would show
/// as nothing on screen and nowhere else. And the menu's pictures are made first at start-up,
/// before the window can show anything: every picture its first frame shows must be on that list,
/// or the first frame waits for it.
/// </summary>
public sealed class ScenePicturesTests : FlowTest
{
    [Theory]
    [InlineData(GameScenes.MenuIndex)]
    [InlineData(GameScenes.FightIndex)]
    [InlineData(GameScenes.RestIndex)]
    public void EveryPictureASceneNamesIsInTheCatalogue(int scene)
    {
        LaunchToMenu();
        if (scene != GameScenes.MenuIndex)
        {
            Host.LoadScene(scene);
            Assert.True(Headless.StepUntil(() => Loaded.Contains(scene), 10));
            Headless.Step(3);
        }

        var missing = Pictures(shownOnly: false);
        missing.RemoveWhere(ArtCatalog.Contains);
        Assert.Empty(missing);
    }

    [Fact]
    public void TheStartUpListHoldsEveryPictureTheMenusFirstFrameShows()
    {
        LaunchToMenu();
        Headless.Step(2);

        var shown = Pictures(shownOnly: true);
        Assert.NotEmpty(shown);
        Assert.Empty(shown.Except(ScenePictures.MenuFirstFrame));
    }

    // The pictures the scene's images and sprites name: all of them, or only those drawn now.
    private SortedSet<string> Pictures(bool shownOnly)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        var images = new List<Image>();
        var sprites = new List<SpriteRenderer>();
        foreach (var root in Host.AllRoots())
        {
            root.GetComponentsInChildren(images, includeInactive: !shownOnly);
            root.GetComponentsInChildren(sprites, includeInactive: !shownOnly);
        }
        foreach (var i in images)
        {
            if (i.Picture is { } p && (!shownOnly || (i.IsActiveAndEnabled && i.Color.A > 0f)))
            {
                names.Add(p);
            }
        }
        foreach (var s in sprites)
        {
            if (s.Picture is { } p && (!shownOnly || s.IsActiveAndEnabled))
            {
                names.Add(p);
            }
        }
        return names;
    }
}
