using System.Numerics;

namespace CornerOffice.Content.Art;

/// <summary>One arm of a pose, in the figure's space (origin between the feet, y down).</summary>
internal sealed record ArmPose(Vector2 Elbow, Vector2 Glove, float GloveAngle = 0, float GloveScale = 1,
    GloveView View = GloveView.Side, bool InFront = true);
