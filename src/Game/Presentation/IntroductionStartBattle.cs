using CornerOffice.AI;
using CornerOffice.Flow;
using CornerOffice.Platform.Animation;
using CornerOffice.Platform.Scene;
using Mechanics = CornerOffice.Flow.MechanicManager.Mechanics;

namespace CornerOffice.Presentation;

/// <summary>
/// Times the fight's introduction. When it has run its length, a story level that brings in a new
/// control flashes a hint at that control, the opponent is switched on and the overlay goes away.
/// Nothing else switches the opponent on, so no punch can come before the cards have left.
/// </summary>
public class IntroductionStartBattle : Component
{
    /// <summary>The introduction's length in seconds; every part of the introduction times itself by it.</summary>
    public static float IntroTime = 5f;

    /// <summary>The state every hint animation plays.</summary>
    public const string HintState = "Flashing Fade";

    public Animator? UpperPunchIntroAnim;
    public Animator? UpperBlockIntroAnim;
    public Animator? LowerPunchIntroAnim;
    public Animator? LowerBlockIntroAnim;
    public Animator? FrenzyIntroAnim;

    protected override void OnStart()
    {
        StartRoutine(CompleteIntroSequence());
    }

    public IEnumerator<Wait> CompleteIntroSequence()
    {
        Disable(UpperPunchIntroAnim);
        Disable(UpperBlockIntroAnim);
        Disable(LowerPunchIntroAnim);
        Disable(LowerBlockIntroAnim);
        Disable(FrenzyIntroAnim);
        yield return Wait.ForSeconds(IntroTime);
        // Arcade and rematch fighters know every control already: no lesson, no line.
        if (GameManager.Instance is { currentGameMode: GameMode.StoryMode } game)
        {
            IntroduceLevelMechanic(game);
        }
        StartBattle();
    }

    /// <summary>Shows a hint: its animator is switched on and plays the flashing state.</summary>
    public void IntroduceMechanic(Animator anim)
    {
        ArgumentNullException.ThrowIfNull(anim);
        anim.Enabled = true;
        anim.Play(HintState);
    }

    /// <summary>Switches the opponent on, which starts the fight, and takes the overlay away.</summary>
    public void StartBattle()
    {
        if (Managers.OrWarn(OpponentAI.Instance is { IsDestroyed: false } live ? live : null) is { } ai)
        {
            ai.Enabled = true;
        }
        Owner.SetActive(false);
    }

    private void IntroduceLevelMechanic(GameManager game)
    {
        var manager = Managers.OrWarn(MechanicManager.Instance);
        if (manager is null)
        {
            return;
        }
        var entry = manager.GetFightEntry(game);
        var displayName = (entry ?? new LevelMechanics()).DisplayName;
        Log.Info(LevelMechanics.IntroductionLogLine(displayName));
        var hint = LevelMechanics.IntroducedBy(displayName) switch
        {
            // The first fight teaches the first punch like every later lesson, though the line in
            // the log, which is the level's own, says it has no animation.
            Mechanics.High_Punch => UpperPunchIntroAnim,
            Mechanics.High_Block => UpperBlockIntroAnim,
            Mechanics.Low_Punch => LowerPunchIntroAnim,
            Mechanics.Low_Block => LowerBlockIntroAnim,
            Mechanics.Frenzy => FrenzyIntroAnim,
            _ => null,
        };
        if (hint is not null)
        {
            IntroduceMechanic(hint);
        }
    }

    private static void Disable(Animator? anim)
    {
        if (anim is not null)
        {
            anim.Enabled = false;
        }
    }
}
