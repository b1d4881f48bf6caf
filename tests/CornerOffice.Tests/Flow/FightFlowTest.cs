using CornerOffice.AI;
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Scenes;
using CornerOffice.Settings;

namespace CornerOffice.Tests.Flow;

/// <summary>A launched game taken into the fight scene in a chosen mode and story level.</summary>
public abstract class FightFlowTest : FlowTest, IDisposable
{
    /// <summary>Game time at which the fight scene was first active.</summary>
    protected float SceneStart { get; private set; }

    protected LevelManager Level => LevelManager.Instance ?? throw new InvalidOperationException("No level manager.");

    /// <summary>
    /// Opens the fight. The scene comes up in a frame of no length, so its clock starts on a frame
    /// boundary and times after it can be stepped to exactly.
    /// </summary>
    protected void OpenFight(GameMode mode = GameMode.StoryMode, int storyLevel = 1, int arcadeFightsCompleted = 0, GameSpeed speed = GameSpeed.Normal)
    {
        LaunchToMenu();
        GameSettings.Speed = speed;
        if (mode == GameMode.ArcadeMode)
        {
            // As the arcade button does: the run's health is set when the run starts.
            Game.StartArcade();
        }
        Game.currentGameMode = mode;
        Game.StoryLevel.Value = storyLevel;
        Game.ArcadeFightsCompleted = arcadeFightsCompleted;
        Game.TransitionState(GameStates.Fight);
        Headless.Step();
        Assert.DoesNotContain(GameScenes.FightIndex, Loaded);
        Host.Step(0f, 0f);
        Assert.Contains(GameScenes.FightIndex, Loaded);
        SceneStart = Host.Time.Time;
    }

    /// <summary>
    /// Opens the fight scene alone on a host that has no other scene, so the guard that would send
    /// it to the initial scene finds nowhere to go and the scene runs without any manager.
    /// </summary>
    protected void OpenFightOnItsOwn()
    {
        Console.Sink = (_, message) => Lines.Add(message);
        Host.RegisterScene(GameScenes.FightIndex, "Fight", FightScene.Build);
        Host.LoadSceneNow(GameScenes.FightIndex);
        Host.Step(0f, 0f);
        SceneStart = Host.Time.Time;
    }

    /// <summary>
    /// Steps to the moment the opponent is switched on, then switches it off again, so that a long
    /// fight can be timed without anyone being knocked out.
    /// </summary>
    protected void StartStillFight()
    {
        StepTo(IntroductionStartBattle.IntroTime);
        var opponent = OpponentAI.Instance!;
        Assert.True(opponent.Enabled);
        opponent.CancelInvoke();
        opponent.Enabled = false;
    }

    /// <summary>Steps frames of at most 1/60 s until exactly <paramref name="seconds"/> after the scene came up.</summary>
    protected void StepTo(float seconds)
    {
        const float Frame = 1f / 60f;
        while (true)
        {
            var left = SceneStart + seconds - Host.Time.Time;
            if (left <= 1e-6f)
            {
                return;
            }
            var dt = MathF.Min(Frame, left);
            Host.Step(dt, dt);
        }
    }

    protected SceneObject Find(string name) => Host.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    protected T Get<T>(string name) where T : class => Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    protected Button ButtonNamed(string name) => Get<Button>(name);

    public new void Dispose()
    {
        base.Dispose();
        // The opponent keeps the last one published; the next test's fight starts clean.
        OpponentAI.Instance = null;
        GC.SuppressFinalize(this);
    }
}
