/*
 * Launches the game on the headless host, moves it from the menu into a fight and checks the built
 * scene: its tagged and named objects, the filled effect pool, the camera and the touch controls.
 * The checks sit in a try block so that GameApp.Stop runs even when one fails.
 */
using CornerOffice.Flow;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Scenes;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Combat;

/// <summary>The fight scene as the real launch builds it.</summary>
public class FightSceneTests : HostTest
{
    [Fact]
    public void TheLaunchedGameBuildsAFightWithEveryNamedPartAndAFullPool()
    {
        GameApp.Start(Host, new GameSetup { Seed = 3 });
        try
        {
            Assert.True(Headless.StepUntil(() => Host.LoadedScenes.Any(s => s.BuildIndex == GameScenes.MenuIndex), 20));
            // A level with every control unlocked.
            GameManager.Instance!.StoryLevel.Value = 10;
            GameManager.Instance.TransitionState(GameStates.Fight);
            // Waits for the opponent object itself, since the state change does not mean the scene
            // is already built.
            Assert.True(Headless.StepUntil(() => Host.Find("Boss") is not null, 60));
            Headless.Step();

            foreach (var tag in new[] { "PlayerTag", "PlayerHealthBar", "BossHealthBar", "PlayerStaminaBar", "BossStaminaBar", "BossPivot" })
            {
                Assert.NotNull(Host.FindWithTag(tag));
            }
            foreach (var name in new[] { "UpperParticlePoint", "LowerParticlePoint", "Player_HP_Fill", "Boss_HP_Fill", "Player_SP_Fill", "Boss_SP_Fill", "Rank_Text" })
            {
                Assert.NotNull(Host.Find(name));
            }
            Assert.Equal("BossPivot", Host.Find("Boss")!.Transform.Parent!.Owner.Tag);
            // The pool holds the summed amounts of all effects, not one object per effect.
            Assert.Equal(GameScenes.CombatEffects().Sum(i => i.amountToPool), ParticleManager.SharedInstance!.pooledParticles.Count);
            Assert.False(Host.UI.NavigationEnabled);
            Assert.Equal(FightScene.CameraSize, Camera.Main!.OrthographicSize);

            // Every control is reachable, and none of them covers the middle third, where the opponent stands.
            foreach (var control in new[] { FightControls.HighPunch, FightControls.LowPunch, FightControls.HighBlock, FightControls.LowBlock })
            {
                var rect = Host.Find(control)!.GetComponent<RectTransform>()!.DrawnRect;
                // A hit test at the centre must return the control itself, so anything lying over
                // it fails here.
                Assert.Same(Host.Find(control), Host.UI.HitTest(rect.Center));
                // The whole control must end before the first third or begin after the second.
                Assert.True(rect.Right <= Canvas.ReferenceWidth / 3f || rect.X >= Canvas.ReferenceWidth * 2f / 3f, control);
                Assert.True(rect.Width >= 180f && rect.Height >= 180f, control);
            }
            Assert.Equal(1f, Host.FindWithTag("PlayerHealthBar")!.GetComponent<Slider>()!.Value);
        }
        finally
        {
            GameApp.Stop(Host);
        }
    }
}
