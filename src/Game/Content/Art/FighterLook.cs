using System.Numerics;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>Everything a head recipe needs: where the head is, how big, and what mood it is in.</summary>
internal readonly record struct HeadContext(PictureBuilder B, float R, FaceStyle Face, LookColours C, bool Frenzy, int Variation)
{
    /// <summary>Shorthand for a point in head space (origin at the head's centre, units of the head radius).</summary>
    public Vector2 P(float x, float y) => new(x * R, y * R);

    /// <summary>The brow angle the face's mood asks for.</summary>
    public float BrowAngle => FaceKit.BrowAngle(Face.Eyes, Frenzy);

    /// <summary>Eye style, forced angry in a frenzy unless the eyes are shut or crossed.</summary>
    public Eyes EyeStyle => Frenzy && Face.Eyes is Eyes.Open or Eyes.Focused ? Eyes.Angry : Face.Eyes;

    /// <summary>Mouth style, bared teeth in a frenzy when the face is calm.</summary>
    public Mouth MouthStyle => Frenzy && Face.Mouth is Mouth.Neutral or Mouth.Smile or Mouth.Smirk ? Mouth.Grit : Face.Mouth;
}

/// <summary>
/// One animal: its silhouette (body proportions, head, ears, tail) and its variations. Heads are
/// drawn in a local space centred on the head; bodies are shared by the painter.
/// </summary>
internal abstract class FighterLook
{
    /// <summary>The name used in picture names: the animal type's name.</summary>
    public abstract string Name { get; }

    /// <summary>The attire the animal wears by default, by its rank in the tower.</summary>
    public abstract Attire DefaultAttire { get; }

    /// <summary>Colours of each variation (at least two).</summary>
    public abstract IReadOnlyList<LookColours> Variations { get; }

    /// <summary>Horizontal scale of the body and of the pose's limbs.</summary>
    public virtual float Width => 1f;

    /// <summary>Head radius in pixels.</summary>
    public virtual float HeadRadius => 92f;

    /// <summary>How far the belly bulges (0 flat, 1 round).</summary>
    public virtual float Belly => 0.2f;

    /// <summary>Shoulders wider than hips (1 even, above 1 a V).</summary>
    public virtual float Shoulders => 1.08f;

    /// <summary>Thickness of the limbs.</summary>
    public virtual float Limb => 30f;

    /// <summary>How far the head reaches above its centre (ears, horns, fins), in head radii.</summary>
    public virtual float HeadTop => 1.3f;

    /// <summary>Half the head's width (cheeks, manes, horns), in head radii.</summary>
    public virtual float HeadHalfWidth => 1.15f;

    /// <summary>Whether the animal stands on legs (the snake coils instead).</summary>
    public virtual bool HasLegs => true;

    /// <summary>Draws the head (ears included) centred on the local origin.</summary>
    public abstract void DrawHead(HeadContext h);

    /// <summary>Draws what shows behind the body (a tail), in the torso's space (origin at the hips).</summary>
    public virtual void DrawBehind(PictureBuilder b, LookColours c, float width) { }

    /// <summary>Draws the animal from behind (the player's view); default: the back of the head without a face.</summary>
    public virtual void DrawHeadBack(HeadContext h) => DrawHead(h);
}
