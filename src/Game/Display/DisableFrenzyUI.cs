/*
 * On creation, switches its owner on or off by whether the current level lists Frenzy among the
 * mechanics of the side IsPlayer picks.
 */
using CornerOffice.AI;
using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Display;

/// <summary>Hides a fighter's frenzy display on levels where that fighter has no frenzy.</summary>
public class DisableFrenzyUI : Component
{
    /// <summary>
    /// Set before OnCreate runs; a later change has no effect until SetActiveViaMechanic is called
    /// again.
    /// </summary>
    public bool IsPlayer;

    protected override void OnCreate() => SetActiveViaMechanic();

    public void SetActiveViaMechanic()
    {
        var gm = GameManager.Instance;
        if (gm is null || MechanicManager.Instance is null)
        {
            // Without both managers the owner keeps its present active state.
            return;
        }
        var level = PlayerInput.CurrentLevel(gm, gm.Tier2Threshold);
        if (level is null)
        {
            return;
        }
        var mechanics = IsPlayer ? level.PlayerMechanics : level.EnemyMechanics;
        Owner.SetActive(FightLevel.Has(mechanics, MechanicManager.Mechanics.Frenzy));
    }
}
