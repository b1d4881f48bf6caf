/*
 * Maps an animation state's name to the joints, face and effects that the painters draw. Front and
 * Back are switches that build a new Pose on each call and throw ArgumentException for a name they
 * do not know. Whatever an entry leaves out keeps the default in Pose, so changing a default moves
 * many poses at once. Back takes Faint, Exhausted and the victories from Front, some with new arms
 * or face, so an edit to those opponent poses also changes the player. A state added to States
 * needs an entry in both switches before it can be drawn from here.
 */
using System.Numerics;

namespace CornerOffice.Content.Art;

/// <summary>
/// The poses of every animation state. Opponents are drawn front-on facing the player; the
/// player is drawn from behind. A punch differs by glove height and the body's crouch, a guard by
/// where both gloves sit: over the face (high) or over the belly (low), readable across the room.
/// </summary>
internal static class PoseLibrary
{
    /// <summary>Every animation state the fighters' animation sets define.</summary>
    public static readonly IReadOnlyList<string> States =
    [
        "Idle", "Upper_Punch", "Lower_Punch", "Upper_Block", "Lower_Block",
        "Flinch", "Faint", "Exhausted", "Victory_0", "Victory_1", "Victory_2",
    ];

    /// <summary>
    /// Coordinates start from the point between the feet, with x to the right and negative y
    /// upwards, before the painter's scale. A Hip of -130 is therefore 20 lower than the default
    /// -150, and Faint's -44 is almost on the floor. An arm's second point sets the height that
    /// tells high from low: -380 against -190 for the opponent's punches, -420 against -236 for the
    /// player's, and -326 against -198 for the opponent's guards. Keep those pairs well apart,
    /// since the states are told apart by them.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The opponent's pose (front view) for a state.</summary>
    public static Pose Front(string state) => state switch
    {
        "Idle" => new Pose
        {
            State = state,
            ArmL = new(V(-108, -214), V(-76, -296)),
            ArmR = new(V(108, -214), V(76, -296)),
        },
        "Upper_Punch" => new Pose
        {
            State = state,
            Offset = V(-6, -6),
            Lean = -7,
            HeadShift = V(8, 4),
            HeadTilt = 6,
            KneeL = V(-50, -76),
            FootL = V(-74, 0),
            ArmL = new(V(-112, -306), V(-112, -380), -8, 1.75f, GloveView.Knuckles),
            ArmR = new(V(100, -224), V(58, -306)),
            Face = new(Eyes.Focused, Mouth.Shout),
            SpeedLines = 1,
        },
        "Lower_Punch" => new Pose
        {
            State = state,
            Offset = V(-4, 14),
            Hip = V(0, -130),
            KneeL = V(-62, -66),
            KneeR = V(56, -64),
            FootL = V(-80, 0),
            FootR = V(72, 0),
            Lean = -5,
            Crouch = 0.06f,
            HeadShift = V(6, 10),
            HeadTilt = -4,
            ArmL = new(V(-110, -172), V(-98, -190), 6, 1.7f, GloveView.Knuckles),
            ArmR = new(V(102, -208), V(56, -292)),
            Face = new(Eyes.Focused, Mouth.Grit),
            SpeedLines = 1,
        },
        "Upper_Block" => new Pose
        {
            State = state,
            Offset = V(0, 4),
            Crouch = 0.03f,
            ArmL = new(V(-66, -246), V(-40, -326), 0, 1.1f),
            ArmR = new(V(66, -246), V(40, -326), 0, 1.1f),
            Face = new(Eyes.Focused, Mouth.Grit),
        },
        "Lower_Block" => new Pose
        {
            State = state,
            Offset = V(0, 10),
            Hip = V(0, -138),
            KneeL = V(-54, -72),
            KneeR = V(54, -72),
            Crouch = 0.05f,
            HeadShift = V(0, 6),
            ArmL = new(V(-108, -244), V(-40, -198), 0, 1.12f),
            ArmR = new(V(108, -244), V(40, -198), 0, 1.12f),
            Face = new(Eyes.Focused, Mouth.Grit),
        },
        "Flinch" => new Pose
        {
            State = state,
            Offset = V(10, 0),
            Lean = 9,
            HeadShift = V(14, -4),
            HeadTilt = 16,
            KneeL = V(-40, -80),
            KneeR = V(50, -76),
            FootR = V(72, 0),
            ArmL = new(V(-128, -246), V(-150, -316)),
            ArmR = new(V(120, -216), V(150, -266)),
            Face = new(Eyes.Squeezed, Mouth.Ouch),
            Impact = true,
            Sweat = true,
        },
        "Faint" => new Pose
        {
            State = state,
            Sitting = true,
            Hip = V(0, -44),
            KneeL = V(-100, -60),
            KneeR = V(100, -60),
            FootL = V(-178, -18),
            FootR = V(178, -18),
            Lean = -10,
            HeadShift = V(-6, 8),
            HeadTilt = -22,
            ArmL = new(V(-120, -86), V(-150, -16)),
            ArmR = new(V(118, -96), V(156, -20)),
            Face = new(Eyes.Crossed, Mouth.Tongue),
            Stars = true,
        },
        "Exhausted" => new Pose
        {
            State = state,
            Offset = V(0, 12),
            Hip = V(0, -130),
            KneeL = V(-50, -68),
            KneeR = V(50, -68),
            Lean = 0,
            Crouch = 0.12f,
            HeadShift = V(0, 24),
            HeadTilt = 5,
            ArmL = new(V(-96, -186), V(-92, -112)),
            ArmR = new(V(96, -186), V(92, -112)),
            Face = new(Eyes.Tired, Mouth.Tongue),
            Sweat = true,
            Breath = true,
        },
        "Victory_0" => new Pose
        {
            State = state,
            Offset = V(0, -6),
            ArmL = new(V(-118, -406), V(-98, -516)),
            ArmR = new(V(118, -406), V(98, -516)),
            Face = new(Eyes.Happy, Mouth.Grin),
            Sparkle = true,
        },
        "Victory_1" => new Pose
        {
            State = state,
            Lean = 4,
            HeadTilt = 8,
            ArmL = new(V(-132, -212), V(-84, -176)),
            ArmR = new(V(112, -416), V(110, -524)),
            Face = new(Eyes.Wink, Mouth.Grin),
            Sparkle = true,
        },
        "Victory_2" => new Pose
        {
            State = state,
            ArmL = new(V(-156, -294), V(-150, -396)),
            ArmR = new(V(156, -294), V(150, -396)),
            Face = new(Eyes.Closed, Mouth.Smirk),
            Sparkle = true,
            Blush = true,
        },
        _ => throw new ArgumentException($"No pose for state '{state}'.", nameof(state)),
    };

    /// <summary>The player's pose (seen from behind) for a state. Screen right is the player's right.</summary>
    public static Pose Back(string state) => state switch
    {
        "Idle" => new Pose
        {
            State = state,
            ArmL = new(V(-130, -226), V(-104, -326), 0, 1, GloveView.Side, false),
            ArmR = new(V(130, -226), V(104, -326), 0, 1, GloveView.Side, false),
        },
        "Upper_Punch" => new Pose
        {
            State = state,
            Lean = 8,
            HeadShift = V(-10, 0),
            HeadTilt = -4,
            KneeR = V(56, -76),
            FootR = V(84, 0),
            ArmL = new(V(-124, -214), V(-96, -296), 0, 1, GloveView.Side, false),
            ArmR = new(V(150, -330), V(176, -420), 0, 0.86f),
            SpeedLines = 2,
        },
        "Lower_Punch" => new Pose
        {
            State = state,
            Offset = V(0, 12),
            Hip = V(0, -136),
            KneeL = V(-56, -70),
            KneeR = V(60, -70),
            FootR = V(86, 0),
            Lean = 12,
            Crouch = 0.05f,
            HeadShift = V(-8, 6),
            ArmL = new(V(-124, -204), V(-96, -286), 0, 1, GloveView.Side, false),
            ArmR = new(V(162, -214), V(214, -236), 0, 0.86f),
            SpeedLines = 2,
        },
        "Upper_Block" => new Pose
        {
            State = state,
            Offset = V(0, 4),
            HeadShift = V(0, 10),
            ArmL = new(V(-118, -290), V(-78, -390), 0, 1.05f, GloveView.Side, false),
            ArmR = new(V(118, -290), V(78, -390), 0, 1.05f, GloveView.Side, false),
        },
        "Lower_Block" => new Pose
        {
            State = state,
            Offset = V(0, 10),
            Hip = V(0, -140),
            KneeL = V(-54, -72),
            KneeR = V(54, -72),
            Crouch = 0.05f,
            ArmL = new(V(-152, -262), V(-130, -212), 0, 1.05f, GloveView.Side, false),
            ArmR = new(V(152, -262), V(130, -212), 0, 1.05f, GloveView.Side, false),
        },
        "Flinch" => new Pose
        {
            State = state,
            Offset = V(-10, 0),
            Lean = -8,
            HeadShift = V(-10, -2),
            HeadTilt = -14,
            ArmL = new(V(-142, -250), V(-172, -310)),
            ArmR = new(V(138, -226), V(170, -270)),
            Impact = true,
            Sweat = true,
        },
        "Faint" => Front("Faint") with { Face = new(Eyes.Crossed, Mouth.Tongue) },
        "Exhausted" => Front("Exhausted") with
        {
            ArmL = new(V(-112, -186), V(-110, -112)),
            ArmR = new(V(112, -186), V(110, -112)),
        },
        "Victory_0" => Front("Victory_0"),
        "Victory_1" => Front("Victory_1") with
        {
            ArmL = new(V(-136, -212), V(-104, -176), 0, 1, GloveView.Side, false),
        },
        "Victory_2" => Front("Victory_2"),
        _ => throw new ArgumentException($"No pose for state '{state}'.", nameof(state)),
    };
}
