using System.Numerics;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Fighters;

/// <summary>
/// The opponents' fighter templates. A clone stands with its feet on the pivot; its local scale turns
/// the body picture into a share of the screen's height once <see cref="CharacterSizeSetter"/> has
/// scaled the pivot by the record's ScaleFactor times the camera's pixel height.
/// </summary>
public static class FighterTemplates
{
    /// <summary>Height of a body picture in picture pixels (the art's body canvas).</summary>
    public const float BodyPictureHeight = 640f;

    /// <summary>Where opponents draw among the world's sprites: above the backdrop, below the player.</summary>
    public const int OpponentSortingOrder = 0;

    /// <summary>
    /// With the pivot at ScaleFactor × 720, this scale makes the body picture ScaleFactor × the
    /// view's height (7.2 world units at the default zoom) tall.
    /// </summary>
    public static readonly float BodyScale =
        2f * 3.6f / Canvas.ReferenceHeight / (BodyPictureHeight / SpriteRenderer.PixelsPerUnit);

    private static readonly Dictionary<EnemyInfo.AnimalType, Template> Templates = [];

    /// <summary>The template of one type (shared: a template is a recipe, cloning never changes it).</summary>
    public static Template Opponent(EnemyInfo.AnimalType type)
    {
        lock (Templates)
        {
            if (!Templates.TryGetValue(type, out var t))
            {
                t = new Template("Opponent_" + type, Build);
                Templates.Add(type, t);
            }
            return t;
        }
    }

    private static void Build(SceneObject o)
    {
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalScale = new Vector3(BodyScale);
        var body = o.AddComponent<SpriteRenderer>();
        body.SortingOrder = OpponentSortingOrder;
    }
}
