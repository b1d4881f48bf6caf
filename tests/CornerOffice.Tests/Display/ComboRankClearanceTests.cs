using CornerOffice.Content.Art;
using CornerOffice.Flow;
using CornerOffice.Platform.Graphics;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Scenes;
using CornerOffice.Tests.Flow;
using AnimalType = CornerOffice.Fighters.EnemyInfo.AnimalType;

namespace CornerOffice.Tests.Display;

// The combo's rank at the top of the ladder is the widest, tallest text of the fight; it stands on
// the wall over the opponent, so a tall opponent's head must still show under it.
public class ComboRankClearanceTests : FlowTest
{
    // The poses an opponent strikes while a combo can be on show.
    private static readonly string[] FightPoses = ["Idle", "Upper_Punch", "Lower_Punch", "Upper_Block", "Lower_Block", "Flinch", "Exhausted"];

    [Fact]
    public void TheTopRankStandsClearOfEveryOpponentsHead()
    {
        Launch();
        Assert.True(Headless.StepUntil(() => Loaded.Contains(1), 10));
        var faults = new List<string>();
        foreach (var type in Enum.GetValues<AnimalType>())
        {
            Game.StartRematch(5, 5, type);
            Assert.True(Headless.StepUntil(() => Host.Find("Boss") is not null && Host.Find("Rank_Text") is not null, 120));
            Headless.StepSeconds(IntroductionStartBattle.IntroTime + 0.5f);
            var rank = Host.Find("Rank_Text")!.GetComponent<Text>()!;
            var cam = Camera.Main!;
            var sprites = new List<SpriteRenderer>();
            Host.FindWithTag("BossPivot")!.GetComponentsInChildren(sprites);
            var drawn = sprites.Where(s => s.Picture is not null && s.IsActiveAndEnabled).ToList();
            if (drawn.Count == 0)
            {
                faults.Add($"{type}: no opponent drawn");
            }
            foreach (var sprite in drawn)
            {
                var shown = sprite.Picture!;
                var state = PoseLibrary.States.First(s => shown.EndsWith("_" + s, StringComparison.Ordinal));
                var feet = cam.WorldToCanvas(sprite.Transform.Position);
                foreach (var pose in FightPoses)
                {
                    var picture = ArtCatalog.Build(shown[..^state.Length] + pose);
                    var image = Rasteriser.Render(picture, 0.25f);
                    var size = picture.Height / SpriteRenderer.PixelsPerUnit * MathF.Abs(sprite.Transform.LossyScale.Y) * cam.CanvasUnitsPerWorldUnit;
                    var pivot = picture.NormalisedPivot;
                    var aspect = picture.Width / (float)picture.Height;
                    // Canvas to picture shares, and back.
                    float Row(float y) => pivot.Y - ((feet.Y - y) / size);
                    float X(float share) => feet.X + ((share - pivot.X) * size * aspect);
                    for (var i = 0; i < FightScene.ComboRanks.Length; i++)
                    {
                        rank.Value = FightScene.ComboRanks[i];
                        rank.FontSize = (i * 2) + 5;
                        var ink = Ink(rank);
                        if (Span(image, Row(ink.Y), Row(ink.Bottom)) is { } span && X(span.Left) < ink.Right && ink.X < X(span.Right))
                        {
                            faults.Add($"{type} {pose}: '{rank.Value}' at {ink} runs into the opponent drawn from x {X(span.Left):0} to {X(span.Right):0} on its rows");
                        }
                    }
                }
            }
            Game.TransitionState(GameStates.Menu);
            Assert.True(Headless.StepUntil(() => Host.Find("Boss") is null, 120));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Where the letters are, near enough: an average glyph is about 0.55 of the font size wide and
    // a line a font size tall, centred in the rank's box.
    private static Rect Ink(Text t)
    {
        var box = t.Rect.DrawnRect;
        var scale = t.Transform.LossyScale.X;
        var w = t.Value.Length * 0.55f * t.FontSize * scale;
        var h = t.FontSize * scale;
        return new Rect(box.Center.X - (w / 2f), box.Center.Y - (h / 2f), w, h);
    }

    // The opaque part of a picture between two rows (shares of its height), as shares of its width.
    private static (float Left, float Right)? Span(PixelImage image, float from, float to)
    {
        int left = image.Width, right = -1;
        var y0 = Math.Max(0, (int)MathF.Floor(from * image.Height));
        var y1 = Math.Min(image.Height, (int)MathF.Ceiling(to * image.Height));
        for (var y = y0; y < y1; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.Pixels[(((y * image.Width) + x) * 4) + 3] > 64)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x + 1);
                }
            }
        }
        return right < 0 ? null : (left / (float)image.Width, right / (float)image.Width);
    }
}
