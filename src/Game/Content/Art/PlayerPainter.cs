/*
 * Paints the player's back view for one pose into a single picture. Back sets up the canvas and
 * colours, then works through the layers: floor shadow, legs, arms that belong behind the body,
 * torso and head, and last the arms that reach out over it. Legs, arms and head effects come from
 * FighterPainter and the head from the look itself, while BackOfTorso paints the shirt, braces and
 * tail. The draw order is what hides or shows a glove, and nested Save scopes keep the turn of
 * body and head from leaking into the parts drawn after them.
 */
using System.Numerics;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>
/// Draws the player's fighter from behind, larger than the opponent, for the left foreground.
/// Gloves that are held in front of the body are drawn before it, so only what shows past the
/// back, shoulders and head is seen; punches reach out into the room and are drawn over it.
/// All poses share one canvas and pivot: feet centre at (410, 860).
/// </summary>
internal static class PlayerPainter
{
    public const int CanvasWidth = 820;
    public const int CanvasHeight = 880;
    /// <summary>
    /// Pose coordinates are multiplied by this, so the canvas has room for about 860 / 1.35 = 637
    /// units above the feet and 410 / 1.35 = 303 to each side. A pose or look that reaches further
    /// is cut off by the picture's edge.
    /// </summary>
    public const float Scale = 1.35f;
    public static readonly Vector2 PivotPoint = new(410, 860);

    private static Vector2 V(float x, float y) => new(x, y);

    public static Picture Back(string name, FighterLook look, int variation, Pose pose)
    {
        // Dividing by Scale offsets the enlargement applied below: 1.15 / 1.35 gives a Line of
        // about 0.85 times the palette's, so the outlines do not thicken along with the figure.
        var b = new PictureBuilder(name, CanvasWidth, CanvasHeight) { Ink = ArtPalette.Ink, Line = ArtPalette.Line / Scale * 1.15f };
        b.Pivot(PivotPoint.X, PivotPoint.Y);
        var c = look.Variations[variation];
        using (b.Save())
        {
            b.Translate(PivotPoint.X, PivotPoint.Y).Scale(Scale, Scale);
            var w = look.Width;
            // Drawn before the pose's Offset and Rotation are applied, so the shadow stays on the
            // floor while the body bobs or tips. A sitting pose spreads its legs sideways and
            // needs the wider ellipse.
            b.Ellipse(0, -4, pose.Sitting ? 210 * w : 125 * w, 15, ArtPalette.Shadow, 0);
            b.Translate(pose.Offset.X, pose.Offset.Y).Rotate(pose.Rotation);
            var hip = pose.Hip;
            // Crouch is a fraction of torso length lost: 0 keeps 150, and 0.05 gives 142.5. The
            // shoulders and neck below are measured from this value, so they sink with it.
            var torsoLen = 150 * (1 - pose.Crouch);
            var sw = 70 * w * look.Shoulders;
            var hw = 58 * w;
            var lean = pose.Lean * MathF.PI / 180f;
            // The arms are drawn outside the torso's Save scope, so their shoulders must be leaned
            // by hand, with the same turn about the hip that Translate and Rotate give the torso
            // below. If the two disagree, the arms come away from the body. With w and Shoulders
            // at 1, hip (0, -150) and Lean 8, the right shoulder (58.8, -126) lands near (76,
            // -267).
            Vector2 ToFigure(Vector2 p)
            {
                var (s, co) = MathF.SinCos(lean);
                return hip + V((p.X * co) - (p.Y * s), (p.X * s) + (p.Y * co));
            }
            var shoulderL = ToFigure(V(-sw * 0.84f, -torsoLen + 24));
            var shoulderR = ToFigure(V(sw * 0.84f, -torsoLen + 24));

            FighterPainter.Legs(b, look, c, pose, hip, hw);
            // These arms must come before the torso, which then covers whatever lies inside its
            // outline. They get no speed lines, so an arm that SpeedLines names has to have
            // InFront set for the lines to appear.
            if (!pose.ArmL.InFront) FighterPainter.Arm(b, look, c, Attire.Staff, shoulderL, pose.ArmL, w, left: true, false);
            if (!pose.ArmR.InFront) FighterPainter.Arm(b, look, c, Attire.Staff, shoulderR, pose.ArmR, w, left: false, false);

            using (b.Save())
            {
                b.Translate(hip.X, hip.Y).Rotate(pose.Lean);
                BackOfTorso(b, c, torsoLen, sw, hw);
                var headR = look.HeadRadius;
                var neck = V(0, -torsoLen);
                using (b.Save())
                {
                    b.Rotate(pose.HeadTilt, neck.X, neck.Y);
                    // The tilt pivots on the base of the neck, and the head centre then sits 0.92
                    // of a radius above it, which leaves a small overlap with the collar instead
                    // of a gap. HeadShift is applied after both turns, so it moves the head along
                    // leaned and tilted axes, not straight across the canvas.
                    b.Translate(pose.HeadShift.X, neck.Y - (headR * 0.92f) + pose.HeadShift.Y);
                    var h = new HeadContext(b, headR, pose.Face, c, false, variation);
                    look.DrawHeadBack(h);
                    // Breath is switched off for this view because the player's Exhausted pose is
                    // built from the opponent's, which sets it. The other effects in the pose stay
                    // as they are.
                    FighterPainter.HeadEffects(b, pose with { Breath = false }, false, headR);
                }
            }

            if (pose.ArmL.InFront) FighterPainter.Arm(b, look, c, Attire.Staff, shoulderL, pose.ArmL, w, left: true, pose.SpeedLines == 1);
            if (pose.ArmR.InFront) FighterPainter.Arm(b, look, c, Attire.Staff, shoulderR, pose.ArmR, w, left: false, pose.SpeedLines == 2);
        }
        return b.Build();
    }

    /// <summary>
    /// Works in the hip's leaned space: (0, 0) is the hip and negative y runs up to the neck at
    /// -len. The outline, shading and braces follow len, sw and hw, but the collar's width and the
    /// tail use fixed sizes and do not change with the look.
    /// </summary>
    private static void BackOfTorso(PictureBuilder b, LookColours c, float len, float sw, float hw)
    {
        Vector2[] outline =
        [
            V(-sw, -len + 16), V(-sw * 0.55f, -len), V(sw * 0.55f, -len), V(sw, -len + 16),
            V(sw * 0.98f, -len * 0.55f), V(hw * 1.04f, -len * 0.2f), V(hw * 0.96f, 6), V(0, 10), V(-hw * 0.96f, 6),
            V(-hw * 1.04f, -len * 0.2f), V(-sw * 0.98f, -len * 0.55f),
        ];
        b.Blob(outline, c.Shirt);
        b.Blob([V(sw * 0.6f, -len + 10), V(sw * 0.98f, -len + 22), V(sw * 0.96f, -len * 0.55f), V(hw * 1.0f, -len * 0.2f), V(hw * 0.86f, 2), V(hw * 0.6f, -len * 0.3f)], c.Shirt.Shade(0.1f), 0);
        // Creases across the back, then braces in a Y down to the waistband.
        b.Curve([V(-sw * 0.5f, -len * 0.6f), V(0, -len * 0.52f), V(sw * 0.4f, -len * 0.62f)], 2.5f, c.Shirt.Shade(0.25f));
        b.OutlinedStroke([V(-sw * 0.5f, -len + 4), V(0, -len * 0.42f)], 10, c.Tie, 2.5f);
        b.OutlinedStroke([V(sw * 0.5f, -len + 4), V(0, -len * 0.42f)], 10, c.Tie, 2.5f);
        b.OutlinedStroke([V(0, -len * 0.42f), V(0, 0)], 10, c.Tie, 2.5f);
        // Hides the joint where the three brace strokes meet. At len 150 they meet at y = -63 and
        // this clasp spans -69 to -53, so the 0.42 and 0.46 factors have to move together.
        b.RoundRect(-9, -len * 0.46f, 18, 16, 4, ArtPalette.Gold, 2.5f);
        // Spans y = -10 to 6 and comes after the braces, so it covers their lower end at 0.
        b.RoundRect(-hw * 1.02f, -10, hw * 2.04f, 16, 6, Rgba.Hex("#3a2f2a"), 3);
        b.Polygon([V(-28, -len - 4), V(28, -len - 4), V(24, -len + 12), V(-24, -len + 12)], c.Shirt.Tint(0.3f), 3);
        // The tail curls up out of the waistband.
        b.Blob([V(-14, 8), V(22, 2), V(44, -24), V(38, -58), V(12, -70), V(-10, -58), V(-8, -40), V(10, -42), V(18, -28), V(6, -10), V(-16, -6)], c.Fur);
        b.Blob([V(8, -56), V(26, -56), V(30, -40), V(20, -48)], c.Light, 0);
        b.Curve([V(-2, -4), V(20, -14), V(28, -34)], 2.5f, c.FurShade);
    }
}
