using CornerOffice.AI;
using CornerOffice.Combat;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Scenes;

public static partial class FightScene
{
    /// <summary>The tag of the opponent's pivot, under which the opponent's fighter stands.</summary>
    public const string BossPivotTag = "BossPivot";

    private static partial void BuildOpponentAI(SceneBuilder b, FightParts parts)
    {
        var opponent = FindOpponentObject(b, parts);
        var ai = opponent.AddComponent<OpponentAI>();
        var blocking = opponent.AddComponent<AIBlocking>();
        opponent.AddComponent<AIFrenzy>();
        // The behaviour is chosen now, as scene data, by the level about to be fought.
        OpponentContent.ForLevel(FightLevel.ContentLevel()).ApplyTo(ai, blocking);
    }

    /// <summary>
    /// The object that carries the opponent's health and stamina, which the opponent's decisions sit
    /// beside: the first under the pivot with an opponent's <see cref="Health"/>, else the pivot
    /// itself, else (a scene without the roster's part) a stand-alone object in the world.
    /// </summary>
    private static SceneObject FindOpponentObject(SceneBuilder b, FightParts parts)
    {
        var pivot = b.Host.FindWithTag(BossPivotTag);
        if (pivot is null)
        {
            return b.Create("Opponent", parts.World);
        }
        var found = new List<Health>();
        pivot.GetComponentsInChildren(found, includeInactive: true);
        foreach (var h in found)
        {
            if (!h.IsPlayer)
            {
                return h.Owner;
            }
        }
        return pivot;
    }
}
