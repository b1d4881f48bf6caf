using CornerOffice.Fighters;
using CornerOffice.Platform.Animation;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Presentation;

/// <summary>
/// Gives the opponent's animator the poses of the opponent chosen for this fight. It sits before
/// the opponent's <see cref="AnimationManager"/> on the same object, so its first-active call,
/// which runs after the roster has chosen the opponent, comes before the manager takes its animator.
/// </summary>
public class OpponentLook : Component
{
    public SpriteRenderer? body;

    protected override void OnStart()
    {
        var manager = GetComponent<AnimationManager>();
        var animator = GetComponent<Animator>();
        var type = EnemyCreator.Animal.Type;
        var variation = EnemyCreator.Variation;
        if (manager is not null)
        {
            manager.normalController = FighterAnimations.Opponent(type, variation, frenzy: false);
            manager.frenzyController = FighterAnimations.Opponent(type, variation, frenzy: true);
        }
        // If the roster's fighter brought its own body picture, the animator poses that one and
        // ours stays hidden, so the opponent is drawn once.
        var pivot = Transform.Parent;
        if (animator is null || pivot is null)
        {
            return;
        }
        var children = pivot.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] == Transform)
            {
                continue;
            }
            var r = children[i].Owner.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            if (r is not null)
            {
                // The roster's fighter sits straight under the pivot, which the size setter scales
                // to the screen; the animator turns the poses' world-unit offsets into its space.
                animator.Renderer = r;
                if (body is not null)
                {
                    body.Enabled = false;
                }
                break;
            }
        }
    }
}
