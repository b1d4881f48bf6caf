/*
 * Loads the menu, fight and rest scenes in turn and looks up each picture named by their images
 * and sprites in ArtCatalog. Names it lacks are gathered in a sorted set, so a failure lists them
 * all at once.
 */
using CornerOffice.Content.Art;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.UI;
using CornerOffice.Scenes;
using CornerOffice.Tests.Flow;

namespace CornerOffice.Tests.Art;

/// <summary>
/// Every picture a built scene names must be drawn by the catalogue: a misspelt name would show
/// as nothing on screen and nowhere else.
/// </summary>
public sealed class ScenePicturesTests : FlowTest
{
    [Theory]
    [InlineData(GameScenes.MenuIndex)]
    [InlineData(GameScenes.FightIndex)]
    [InlineData(GameScenes.RestIndex)]
    public void Every_picture_a_scene_names_is_in_the_catalogue(int scene)
    {
        LaunchToMenu();
        // LaunchToMenu has already loaded the menu; the other scenes are requested and then
        // stepped until they report as loaded.
        if (scene != GameScenes.MenuIndex)
        {
            Host.LoadScene(scene);
            Assert.True(Headless.StepUntil(() => Loaded.Contains(scene), 10));
            Headless.Step(3);
        }

        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var images = new List<Image>();
        var sprites = new List<SpriteRenderer>();
        foreach (var root in Host.AllRoots())
        {
            // Inactive objects count too, since a panel hidden at first can show its picture
            // later.
            root.GetComponentsInChildren(images, includeInactive: true);
            root.GetComponentsInChildren(sprites, includeInactive: true);
            foreach (var name in images.Select(i => i.Picture).Concat(sprites.Select(s => s.Picture)))
            {
                // A null name means that no picture is set, which is allowed.
                if (name is not null && !ArtCatalog.Contains(name))
                {
                    missing.Add($"{name}");
                }
            }
            images.Clear();
            sprites.Clear();
        }
        Assert.Empty(missing);
    }
}
