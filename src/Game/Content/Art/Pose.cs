using System.Numerics;

namespace CornerOffice.Content.Art;

/// <summary>
/// A fighter's pose: where the joints are and which face and effects go with it. Every pose of a
/// fighter shares the canvas and the pivot (the point between the feet), so an animator can swap
/// or tween between them without anything jumping.
/// </summary>
internal sealed record Pose
{
    public required string State { get; init; }
    public Vector2 Offset { get; init; }
    public float Rotation { get; init; }
    public Vector2 Hip { get; init; } = new(0, -150);
    public Vector2 KneeL { get; init; } = new(-44, -78);
    public Vector2 KneeR { get; init; } = new(44, -78);
    public Vector2 FootL { get; init; } = new(-60, 0);
    public Vector2 FootR { get; init; } = new(60, 0);
    public float Lean { get; init; }
    public float Crouch { get; init; }
    public Vector2 HeadShift { get; init; }
    public float HeadTilt { get; init; }
    public required ArmPose ArmL { get; init; }
    public required ArmPose ArmR { get; init; }
    public FaceStyle Face { get; init; } = new(Eyes.Open, Mouth.Neutral);
    public bool Sweat { get; init; }
    public bool Stars { get; init; }
    public bool Impact { get; init; }
    public bool Breath { get; init; }
    public bool Sparkle { get; init; }
    public int SpeedLines { get; init; } // 0 none, 1 on the left glove, 2 on the right glove
    public bool Sitting { get; init; }
    public bool Blush { get; init; }
}
