/*
 * Samples the opponent's drawn position every 0.05 seconds, through the introduction and six
 * seconds beyond, and keeps the greatest distance from where it stood when the fight opened.
 */
using CornerOffice.Flow;
using CornerOffice.Platform.Rendering;
using CornerOffice.Presentation;

namespace CornerOffice.Tests.Flow;

public class OpponentOnScreenTests : FightFlowTest
{
    [Theory]
    [InlineData(GameMode.StoryMode, 2)]
    [InlineData(GameMode.ArcadeMode, 1)]
    public void TheOpponentsPosesMoveItByInchesNotOffTheScreen(GameMode mode, int level)
    {
        OpenFight(mode, level);
        // The roster's fighter under the size-set pivot is the one drawn; the poses move it.
        var pivot = Host.FindWithTag("BossPivot")!;
        var drawn = new List<SpriteRenderer>();
        pivot.GetComponentsInChildren(drawn, includeInactive: false);
        var body = Assert.Single(drawn, r => r.Enabled);
        var rest = body.Transform.Position;
        var furthest = 0f;
        for (var t = 0.5f; t <= IntroductionStartBattle.IntroTime + 6f; t += 0.05f)
        {
            StepTo(t);
            furthest = MathF.Max(furthest, System.Numerics.Vector3.Distance(rest, body.Transform.Position));
        }
        // The lower bound fails if the poses never move the sprite, the upper one if they carry it
        // more than one unit away.
        Assert.InRange(furthest, 0.01f, 1f);
    }
}
