/*
 * Paints a whole animal from back to front: shadow, frenzy aura, tail, legs or coils, rear arms,
 * neck, torso, head with its extras, then front arms. Front creates the canvas and moves the
 * origin to the feet, and DrawFigure does the rest in nested spaces: the figure's (origin at the
 * feet), the torso's (origin at the hips, leaning) and the head's (origin at its centre). The
 * class keeps no changing state of its own; what the steps share is the builder's transform, which
 * each using block over Save puts back. Helpers therefore rely on being called in the right space.
 */
using System.Numerics;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>
/// Draws an opponent front-on from its look, attire and pose. Bodies are assembled from parts
/// (legs, torso with attire, head, arms with gloves) so that a pose is only a set of joint
/// positions. All poses share one canvas and pivot: feet centre at (300, 620).
/// </summary>
internal static class FighterPainter
{
    /// <summary>
    /// The pivot is centred across the canvas and leaves 20 pixels under the feet, where the shadow
    /// reaches 11 pixels down.
    /// </summary>
    public const int CanvasWidth = 600;
    public const int CanvasHeight = 640;
    public static readonly Vector2 PivotPoint = new(300, 620);

    /// <summary>
    /// With y growing downward and the origin at the feet or hips, the body lies at negative y.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A full-body picture of an opponent.</summary>
    public static Picture Front(string name, FighterLook look, int variation, Attire attire, Pose pose, bool frenzy)
    {
        var b = new PictureBuilder(name, CanvasWidth, CanvasHeight) { Ink = ArtPalette.Ink, Line = ArtPalette.Line };
        b.Pivot(PivotPoint.X, PivotPoint.Y);
        // The block ends before Build, so the shift to the feet applies to the figure only.
        using (b.Save())
        {
            b.Translate(PivotPoint.X, PivotPoint.Y);
            // The variation is used as an index without a check, so it must lie within the look's
            // Variations.
            DrawFigure(b, look, look.Variations[variation], variation, attire, pose, frenzy, arms: true);
        }
        return b.Build();
    }

    /// <summary>
    /// Draws the figure with its feet centre at the local origin. <paramref name="arms"/> false
    /// leaves the arms off (portraits, where gloves would hide the face).
    /// </summary>
    public static void DrawFigure(PictureBuilder b, FighterLook look, LookColours c, int variation, Attire attire, Pose pose, bool frenzy, bool arms)
    {
        var w = look.Width;
        var shadowW = pose.Sitting ? 210 * w : 125 * w;
        // Drawn before the pose's offset and rotation, so the shadow stays on the ground when the
        // figure moves or tips over.
        b.Ellipse(0, -4, shadowW, 15, ArtPalette.Shadow, 0);

        // Lasts to the end of the method, so the front arms at the bottom still get the pose's
        // offset and rotation.
        using var figure = b.Save();
        // Rotation comes after the shift, so the figure turns around its feet, wherever the offset
        // has put them.
        b.Translate(pose.Offset.X, pose.Offset.Y).Rotate(pose.Rotation);
        if (frenzy) Aura(b, w, pose.Sitting);

        var hip = pose.Hip;
        // Crouching shortens the torso: a Crouch of 0.2 gives 120 instead of 150. The shoulders,
        // neck and head are placed from this length and come down with it.
        var torsoLen = 150 * (1 - pose.Crouch);
        // Half-widths of shoulders and hips. At Width 1 and Shoulders 1.08 they are 75.6 and 58.
        var sw = 70 * w * look.Shoulders;
        var hw = 58 * w;
        var lean = pose.Lean * MathF.PI / 180f;
        // Does by hand what Translate to the hip and Rotate by Lean do on the builder, because
        // arms are drawn in figure space but must start on the leaning torso. Change one and the
        // other must follow. With a lean of 10 degrees, the point (0, -126) lands about (21.9,
        // -124.1) from the hip.
        Vector2 TorsoToFigure(Vector2 p)
        {
            var (s, co) = MathF.SinCos(lean);
            return hip + V((p.X * co) - (p.Y * s), (p.X * s) + (p.Y * co));
        }

        // Leaving the arms off also drops whatever the look draws behind the body.
        if (arms)
        {
            using var behind = b.Save();
            b.Translate(hip.X, hip.Y).Rotate(pose.Lean);
            look.DrawBehind(b, c, w);
        }

        // Painted before the torso, so that the clothes overlap the waist.
        if (look.HasLegs) Legs(b, look, c, pose, hip, hw);
        else Coil(b, c, hip, hw);

        // The shoulder joints lie inside the torso's edge and 24 below its top, which hides the
        // arm's start when the torso is painted over it.
        var shoulderL = TorsoToFigure(V(-sw * 0.84f, -torsoLen + 24));
        var shoulderR = TorsoToFigure(V(sw * 0.84f, -torsoLen + 24));
        if (arms)
        {
            // InFront decides on which side of the torso and head an arm is painted. The same test
            // is inverted further down, so each arm is drawn exactly once. A SpeedLines value of 1
            // marks the left arm, 2 the right.
            if (!pose.ArmL.InFront) Arm(b, look, c, attire, shoulderL, pose.ArmL, w, left: true, pose.SpeedLines == 1);
            if (!pose.ArmR.InFront) Arm(b, look, c, attire, shoulderR, pose.ArmR, w, left: false, pose.SpeedLines == 2);
        }

        using (b.Save())
        {
            b.Translate(hip.X, hip.Y).Rotate(pose.Lean);
            var headR = look.HeadRadius;
            // The neck runs from half a head radius above the torso's top to a tenth below it, so
            // the torso painted next hides its lower end.
            b.RoundRect(-headR * 0.36f, -torsoLen - (headR * 0.5f), headR * 0.72f, headR * 0.6f, headR * 0.2f, c.Fur);
            Torso(b, c, attire, torsoLen, sw, hw, look.Belly);

            var neck = V(0, -torsoLen);
            using (b.Save())
            {
                // Tilting around the base of the neck, before moving up to the head's centre,
                // makes the head swing instead of spinning in place. HeadShift then acts along the
                // tilted axes.
                b.Rotate(pose.HeadTilt, neck.X, neck.Y);
                b.Translate(pose.HeadShift.X, neck.Y - (headR * 0.8f) + pose.HeadShift.Y);
                var h = new HeadContext(b, headR, pose.Face, c, frenzy, variation);
                look.DrawHead(h);
                // The accessory must follow the head, or the face would cover it. The cheeks and
                // effects then go on top.
                AccessoryOn(h);
                if (pose.Blush) FaceKit.Cheeks(b, h.P(-0.55f, 0.25f), h.P(0.55f, 0.25f), headR * 0.16f);
                HeadEffects(b, pose, frenzy, headR);
            }
        }

        // The torso and head spaces are closed by now, so these arms use figure space like the
        // rear ones. Coming last lets a raised glove cover the face.
        if (arms)
        {
            if (pose.ArmL.InFront) Arm(b, look, c, attire, shoulderL, pose.ArmL, w, left: true, pose.SpeedLines == 1);
            if (pose.ArmR.InFront) Arm(b, look, c, attire, shoulderR, pose.ArmR, w, left: false, pose.SpeedLines == 2);
        }
    }

    /// <summary>
    /// Draws trousers and shoes in figure space. Knees and feet are measured from the feet's
    /// origin, not from the hip; their x is scaled by the look's width and their y is not.
    /// </summary>
    internal static void Legs(PictureBuilder b, FighterLook look, LookColours c, Pose pose, Vector2 hip, float hw)
    {
        var w = look.Width;
        var legW = look.Limb * 1.45f;
        var trousers = c.Trousers;
        // The side value is -1 for the left leg and 1 for the right, and mirrors each sideways
        // offset in the loop.
        foreach (var (knee, foot, side) in new[] { (pose.KneeL, pose.FootL, -1f), (pose.KneeR, pose.FootR, 1f) })
        {
            var top = hip + V(side * hw * 0.5f, 8);
            var k = V(knee.X * w, knee.Y);
            // The leg stops 16 above the foot position to leave room for the shoe.
            var f = V(foot.X * w, foot.Y - 16);
            b.OutlinedStroke([top, k, f], legW, trousers);
            // A crease down the trouser front keeps the legs from reading as tubes.
            b.Stroke([Vector2.Lerp(top, k, 0.35f), k + V(side * 2, 0), Vector2.Lerp(k, f, 0.7f)], 2.2f, trousers.Shade(0.25f));
            // A standing shoe is a flat ellipse pointing slightly outward. A seated one is
            // rounder, raised and turned by 60 degrees.
            var toe = pose.Sitting ? f + V(side * 12, -6) : f + V(side * 14, 8);
            b.Ellipse(toe.X, toe.Y, 33, pose.Sitting ? 22 : 16, Rgba.Hex("#2e2a33"), degrees: pose.Sitting ? side * 60 : 0);
            b.Ellipse(toe.X - side * 8, toe.Y - 5, 11, 4, Rgba.Hex("#6d6775"), 0);
        }
        // Painted after both legs to cover their upper ends and join them into one pair of
        // trousers.
        b.Blob([hip + V(-hw * 0.9f, -22), hip + V(hw * 0.9f, -22), hip + V(hw * 0.88f, 12), hip + V(hw * 0.5f, 30), hip + V(0, 22), hip + V(-hw * 0.5f, 30), hip + V(-hw * 0.88f, 12)], trousers);
    }

    /// <summary>
    /// The loops have fixed places and sizes above the feet, while the body piece joining them
    /// follows the hip. They are painted from the ground up, so each loop overlaps the one below.
    /// </summary>
    private static void Coil(PictureBuilder b, LookColours c, Vector2 hip, float hw)
    {
        // The snake stands on its own coils: three stacked loops, darkest at the bottom.
        b.Ellipse(0, -26, 150, 34, c.FurShade);
        b.Ellipse(6, -70, 124, 32, c.Fur);
        b.Ellipse(-4, -112, 96, 30, c.FurShade.Mix(c.Fur, 0.5f));
        b.Blob([hip + V(-hw * 0.9f, -10), hip + V(hw * 0.9f, -10), hip + V(hw * 0.7f, 60), hip + V(-hw * 0.7f, 60)], c.Fur);
        // Diamond scales placed by hand in three rows, one for each loop's height.
        foreach (var (x, y) in new[] { (-90f, -28f), (-30f, -22f), (40f, -24f), (100f, -30f), (-60f, -72f), (20f, -66f), (80f, -74f), (-40f, -112f), (30f, -110f) })
            b.Polygon([V(x - 10, y), V(x, y - 8), V(x + 10, y), V(x, y + 8)], c.Dark, 2);
    }

    /// <summary>
    /// Works in torso space: the hem is near y = 0 and the shoulders are at -len. The attire
    /// decides whether the body is a shirt or a suit, and which details go on top.
    /// </summary>
    internal static void Torso(PictureBuilder b, LookColours c, Attire attire, float len, float sw, float hw, float belly)
    {
        var bb = 1 + (belly * 0.28f);
        // Taking the larger value keeps the chest from being narrower than the belly. With
        // half-widths 75.6 and 58, a Belly of 0.2 gives 74.1 from the shoulders, and a Belly of 1
        // gives 74.2 from the belly.
        var mid = MathF.Max(sw * 0.98f, hw * bb);
        // Eleven points, clockwise from the left shoulder, with the left and right sides mirrored.
        Vector2[] outline =
        [
            V(-sw, -len + 16), V(-sw * 0.55f, -len), V(sw * 0.55f, -len), V(sw, -len + 16),
            V(mid, -len * 0.55f), V(hw * bb, -len * 0.2f), V(hw * 0.96f, 6), V(0, 10), V(-hw * 0.96f, 6),
            V(-hw * bb, -len * 0.2f), V(-mid, -len * 0.55f),
        ];
        var body = attire == Attire.Staff ? c.Shirt : c.Suit;
        var bodyPaint = attire == Attire.Chief
            ? Paint.Linear(V(0, -len), body.Tint(0.12f), V(0, 10), body.Shade(0.2f))
            : (Paint)body;
        b.Blob(outline, bodyPaint);
        // Side shading gives the torso some roundness without a gradient on every shape.
        b.Blob([V(sw * 0.62f, -len + 10), V(sw * 0.98f, -len + 22), V(mid * 0.98f, -len * 0.55f), V(hw * bb * 0.96f, -len * 0.2f), V(hw * 0.86f, 2), V(hw * 0.62f, -len * 0.3f)], body.Shade(0.12f), 0);

        var neckW = 30f;
        switch (attire)
        {
            case Attire.Staff:
                b.Stroke([V(0, -len + 12), V(0, 6)], 2.5f, c.Shirt.Shade(0.3f));
                // With a torso length of 150 the buttons sit at -110, -72 and -34.
                for (var i = 0; i < 3; i++) b.Circle(0, -len + 40 + (i * 38), 3.4f, c.Shirt.Shade(0.35f), 0);
                b.RoundRect(-sw * 0.62f, -len + 42, 30, 30, 5, c.Shirt.Shade(0.06f), 2.5f);
                Collar(b, c.Shirt, len, neckW);
                // Lanyard and badge.
                var lanyard = c.Tie;
                // Both straps end at the same point, and the badge hangs just beside it. They come
                // after the collar so that they lie over it.
                b.OutlinedStroke([V(-neckW * 0.8f, -len + 6), V(-10, -len * 0.5f), V(6, -len * 0.42f)], 6, lanyard, 2);
                b.OutlinedStroke([V(neckW * 0.8f, -len + 6), V(16, -len * 0.5f), V(6, -len * 0.42f)], 6, lanyard, 2);
                using (b.Save())
                {
                    b.Translate(8, -len * 0.42f).Rotate(-6);
                    b.RoundRect(-19, 0, 38, 48, 5, ArtPalette.White, 3);
                    b.Rect(-19, 0, 38, 12, lanyard, 0);
                    // The coloured band has covered the card's upper outline, so the outline is
                    // drawn again with a transparent fill.
                    b.RoundRect(-19, 0, 38, 48, 5, Rgba.Transparent, 3);
                    b.RoundRect(-12, 17, 14, 16, 3, c.Fur, 2);
                    b.Stroke([V(6, 21), V(13, 21)], 2.5f, ArtPalette.InkSoft);
                    b.Stroke([V(6, 29), V(11, 29)], 2.5f, ArtPalette.InkSoft);
                }
                // The belt is a little wider than the hem and hides the shirt's lower edge.
                b.RoundRect(-hw * 1.02f, -10, hw * 2.04f, 16, 6, Rgba.Hex("#3a2f2a"), 3);
                b.RoundRect(-11, -11, 22, 18, 4, ArtPalette.Gold, 2.5f);
                break;
            // An attire other than Staff gets a jacket; Suit sorts out the ranks.
            default:
                Suit(b, c, attire, len, sw, hw, neckW);
                break;
        }
    }

    /// <summary>
    /// Two mirrored flaps, in a lighter tint so that they stand out from the shirt of the same
    /// colour.
    /// </summary>
    private static void Collar(PictureBuilder b, Rgba shirt, float len, float neckW)
    {
        b.Polygon([V(-neckW - 4, -len - 2), V(-2, -len + 8), V(-neckW + 2, -len + 28)], shirt.Tint(0.3f), 3);
        b.Polygon([V(neckW + 4, -len - 2), V(2, -len + 8), V(neckW - 2, -len + 28)], shirt.Tint(0.3f), 3);
    }

    /// <summary>
    /// Layers the jacket front from the inside out: shirt, vest, collar, tie, lapels, then buttons
    /// and pocket. Details near the neck keep a fixed distance from the torso's top while others
    /// use fractions of its length, so crouching brings the two groups closer together.
    /// </summary>
    private static void Suit(PictureBuilder b, LookColours c, Attire attire, float len, float sw, float hw, float neckW)
    {
        // The bottom of the jacket's V. At length 150 it is -75 for the chief, whose jacket closes
        // higher, and -54 for the others.
        var vBottom = attire == Attire.Chief ? -len * 0.5f : -len * 0.36f;
        var chief = attire == Attire.Chief;
        var exec = attire == Attire.Executive;
        // The shirt shows in the V of the jacket.
        b.Polygon([V(-neckW - 10, -len + 2), V(neckW + 10, -len + 2), V(0, vBottom)], c.Shirt, 0);
        if (exec)
        {
            var vest = c.Suit.Mix(c.Tie, 0.18f).Shade(0.18f);
            b.Polygon([V(-neckW - 6, -len + 30), V(-10, -len * 0.62f), V(10, -len * 0.62f), V(neckW + 6, -len + 30), V(neckW + 16, vBottom + 6), V(0, vBottom + 16), V(-neckW - 16, vBottom + 6)], vest, 3);
            for (var i = 0; i < 3; i++) b.Circle(0, (-len * 0.58f) + 10 + (i * 16), 3.5f, ArtPalette.Gold, 1.6f);
        }
        Collar(b, c.Shirt, len, neckW);
        // Tie: knot and blade.
        var tieEnd = exec ? -len * 0.62f + 4 : vBottom + 26;
        b.Polygon([V(-9, -len + 6), V(9, -len + 6), V(7, -len + 20), V(-7, -len + 20)], c.Tie.Shade(0.1f), 2.5f);
        // The blade's end depends on the attire. At length 150, tieEnd is -89 for an executive,
        // -49 for the chief and -28 for other suits, and the point lies 4 lower.
        b.Polygon([V(-7, -len + 19), V(7, -len + 19), V(12, tieEnd - 8), V(0, tieEnd + 4), V(-12, tieEnd - 8)], chief ? Paint.Linear(V(0, -len), ArtPalette.Gold, V(0, tieEnd), ArtPalette.GoldDeep) : (Paint)c.Tie, 2.5f);
        if (!chief) b.Stroke([V(-10, -len + 40), V(10, -len + 34)], 3, c.Tie.Shade(0.2f));
        if (exec)
        {
            // This patch covers the tie's tip so that it looks tucked in. It has no outline and
            // must keep the same colour as the vest above to blend into it.
            var vest = c.Suit.Mix(c.Tie, 0.18f).Shade(0.18f);
            b.Polygon([V(-10, -len * 0.62f), V(10, -len * 0.62f), V(0, -len * 0.5f)], vest, 0);
        }

        // Lapels, one each side of the V.
        var lapel = c.Suit.Shade(0.14f);
        var trim = chief ? 3.5f : ArtPalette.Line * 0.7f;
        // The right lapel mirrors the left but lists its points the other way round, so a change
        // to one corner has to be matched by position and not by index.
        Vector2[] left = [V(-neckW - 10, -len + 1), V(-neckW - 26, -len + 44), V(-neckW - 10, -len + 56), V(-6, vBottom - 2)];
        Vector2[] right = [V(neckW + 10, -len + 1), V(6, vBottom - 2), V(neckW + 10, -len + 56), V(neckW + 26, -len + 44)];
        if (chief)
        {
            // The chief's lapels reach 40 beyond the neck's edge instead of 26, with higher outer
            // corners.
            left = [V(-neckW - 10, -len + 1), V(-neckW - 40, -len + 28), V(-neckW - 22, -len + 66), V(-4, vBottom - 2)];
            right = [V(neckW + 10, -len + 1), V(4, vBottom - 2), V(neckW + 22, -len + 66), V(neckW + 40, -len + 28)];
        }
        b.Polygon(left, lapel, trim);
        b.Polygon(right, lapel, trim);
        if (chief)
        {
            // Repeating the first point closes the gold edging.
            b.Stroke([.. left, left[0]], 3, ArtPalette.Gold);
            b.Stroke([.. right, right[0]], 3, ArtPalette.Gold);
        }

        // Buttons below the V, the double-breasted front for the CEO.
        if (chief)
        {
            for (var i = 0; i < 3; i++)
            {
                // Two columns of three buttons. At length 150 the rows are at -55, -29 and -3.
                b.Circle(-22, vBottom + 20 + (i * 26), 5.5f, ArtPalette.Gold, 2);
                b.Circle(22, vBottom + 20 + (i * 26), 5.5f, ArtPalette.Gold, 2);
            }
            b.Curve([V(-hw * 0.8f, -len * 0.18f), V(-hw * 0.3f, -len * 0.08f), V(-6, -len * 0.14f)], 3.5f, ArtPalette.Gold);
            b.Circle(-hw * 0.8f, -len * 0.18f, 5, ArtPalette.Gold, 2);
            Star(b, V(-sw * 0.55f, -len + 40), 9, ArtPalette.Gold, 2);
        }
        else
        {
            b.Circle(0, vBottom + 20, 4.5f, c.Suit.Shade(0.4f), 2);
            b.Circle(0, vBottom + 46, 4.5f, c.Suit.Shade(0.4f), 2);
            b.Stroke([V(0, vBottom + 4), V(0, 8)], 2.2f, c.Suit.Shade(0.35f));
        }

        // Breast pocket (with a square for the officers).
        var pocketX = sw * 0.42f;
        b.Stroke([V(pocketX - 16, -len + 62), V(pocketX + 16, -len + 60)], 3, c.Suit.Shade(0.35f));
        if (exec || chief)
        {
            var sq = chief ? ArtPalette.Gold : c.Tie.Tint(0.35f);
            // The pocket square's lower corners rest on the pocket line just drawn, and its zigzag
            // top rises above it.
            b.Polygon([V(pocketX - 12, -len + 62), V(pocketX - 6, -len + 50), V(pocketX + 1, -len + 58), V(pocketX + 8, -len + 48), V(pocketX + 13, -len + 61)], sq, 2.2f);
        }
    }

    /// <summary>
    /// Draws one arm from shoulder to glove in figure space. The shoulder arrives already placed,
    /// while the elbow and glove come from the pose and get the width scaling here.
    /// </summary>
    internal static void Arm(PictureBuilder b, FighterLook look, LookColours c, Attire attire, Vector2 shoulder, ArmPose arm, float w, bool left, bool speed)
    {
        var elbow = V(arm.Elbow.X * w, arm.Elbow.Y);
        var glove = V(arm.Glove.X * w, arm.Glove.Y);
        var dir = glove - elbow;
        // With the elbow and glove less than a pixel apart there is no usable direction, and
        // normalizing a zero vector would give NaN. Straight up is used instead.
        if (dir.LengthSquared() < 1) dir = V(0, -1);
        dir = Vector2.Normalize(dir);
        var gs = arm.GloveScale;
        var knuckles = arm.View == GloveView.Knuckles;
        // Seen from the side, the arm ends 36 glove units behind the glove's centre, which falls
        // under the glove's white cuff. Seen knuckles first, it runs on to the centre and the
        // round glove hides its end.
        var wrist = knuckles ? glove - (dir * 10) : glove - (dir * 36 * gs);
        var limb = look.Limb;
        // A look may give the arms a fur colour of their own; without one, the body's fur is used.
        var fur = c.ArmFur ?? c.Fur;

        // First, so that the arm and glove cover any streak they meet.
        if (speed) SpeedLines(b, shoulder, glove, gs);

        Vector2[] path = knuckles ? [shoulder, elbow, glove] : [shoulder, elbow, wrist];
        if (attire == Attire.Staff)
        {
            b.OutlinedStroke(path, limb, fur);
            // The short sleeve ends at 55 percent of the upper arm and is 10 wider than the limb,
            // so the fur shows below it.
            var sleeveEnd = Vector2.Lerp(shoulder, elbow, 0.55f);
            b.OutlinedStroke([shoulder, sleeveEnd], limb + 10, c.Shirt);
            // The hem runs across the sleeve's end: swapping x and y of the upper arm's direction
            // and negating one gives its perpendicular.
            b.Stroke([sleeveEnd + (Vector2.Normalize(V(-(elbow - shoulder).Y, (elbow - shoulder).X)) * (limb * 0.5f)), sleeveEnd - (Vector2.Normalize(V(-(elbow - shoulder).Y, (elbow - shoulder).X)) * (limb * 0.5f))], 2.5f, c.Shirt.Shade(0.3f));
        }
        else
        {
            var sleeve = attire == Attire.Chief ? c.Suit.Tint(0.05f) : c.Suit;
            b.OutlinedStroke(path, limb + 6, sleeve);
            if (!knuckles)
            {
                // A strip of shirt 10 long shows just before the wrist. The knuckle view skips it
                // because the glove is in the way.
                b.OutlinedStroke([wrist - (dir * 12), wrist - (dir * 2)], limb + 2, c.Shirt);
                if (attire is Attire.Executive or Attire.Chief)
                {
                    // The perpendicular is flipped for the right arm, so that with both arms
                    // pointing up, each cufflink faces the middle of the body.
                    var side = Vector2.Normalize(V(-dir.Y, dir.X)) * (left ? 1 : -1);
                    var cl = wrist - (dir * 7) + (side * limb * 0.3f);
                    b.Circle(cl.X, cl.Y, 5, ArtPalette.Gold, 2);
                }
            }
        }
        // Gives 0 for an arm pointing up, 90 for right and 180 for down, matching a glove drawn
        // with its knuckles up. The pose's own angle is added. The knuckle view uses that angle
        // alone, since it faces the viewer.
        var angle = (MathF.Atan2(dir.X, -dir.Y) * 180f / MathF.PI) + arm.GloveAngle;
        Glove(b, glove, gs, knuckles ? arm.GloveAngle : angle, knuckles, left, c.Glove);
    }

    /// <summary>A boxing glove centred on <paramref name="at"/>, knuckles up at angle 0.</summary>
    public static void Glove(PictureBuilder b, Vector2 at, float scale, float degrees, bool knuckles, bool left, Rgba colour)
    {
        // The thumb points towards the middle of the body: to the right on the left glove, to the
        // left on the right one.
        var inner = left ? 1f : -1f;
        var shade = colour.Shade(0.22f);
        var light = colour.Tint(0.55f);
        using var s = b.Save();
        // Shift, turn, then scale, so all the shapes below can be given in unscaled glove units
        // around its centre.
        b.Translate(at.X, at.Y).Rotate(degrees).Scale(scale, scale);
        // The local line gets thinner as the glove grows, half of Line at scale 4, so that a large
        // glove does not get an equally enlarged outline. The scale must be above zero.
        var line = ArtPalette.Line / MathF.Sqrt(scale);
        if (knuckles)
        {
            b.Circle(0, 0, 38, colour, line);
            b.Blob([V(inner * 24, 4), V(inner * 40, 10), V(inner * 36, 30), V(inner * 18, 30)], colour, line);
            b.Ellipse(-10, -16, 13, 7, light.WithAlpha(0.8f), 0, -20);
            for (var i = -1; i <= 1; i++)
                b.Stroke(Geometry.Arc(V(i * 16, -6), 9, 0.3f, MathF.PI - 0.3f), line * 0.6f, shade);
            return;
        }
        // The cuff comes first and the mitt overlaps its top; the thumb is laid over both.
        b.RoundRect(-20, 14, 40, 30, 9, ArtPalette.White, line);
        b.Stroke([V(-17, 28), V(17, 28)], line * 0.7f, colour);
        b.Blob([V(-31, 12), V(-34, -12), V(-24, -35), V(0, -43), V(23, -37), V(33, -15), V(31, 9), V(14, 21), V(-14, 21)], colour, line);
        b.Ellipse(-10 * inner, -24, 11, 7, light.WithAlpha(0.75f), 0, 20 * inner);
        b.Blob([V(inner * 18, 12), V(inner * 30, -2), V(inner * 38, 6), V(inner * 34, 20), V(inner * 20, 24)], colour, line);
        b.Curve([V(-22 * inner, 2), V(-4 * inner, 8), V(14 * inner, 4)], line * 0.6f, shade);
    }

    internal static void SpeedLines(PictureBuilder b, Vector2 shoulder, Vector2 glove, float gs)
    {
        // Streaks trail the glove on its outer side, clear of the body and face.
        var d = Vector2.Normalize(glove - shoulder);
        var n = V(-d.Y, d.X);
        // Of the two perpendiculars, this keeps the one pointing away from the body's middle. For
        // a left glove at x = -90 punching straight up, n starts as (1, 0) and is flipped to (-1,
        // 0).
        if (MathF.Sign(n.X) != MathF.Sign(glove.X)) n = -n;
        foreach (var k in new[] { 0.7f, 1.25f, 1.8f })
        {
            // Streaks further out are shorter. At glove scale 1 they lie about 24, 42 and 61 from
            // the glove's centre line, with lengths of about 67, 57 and 48.
            var start = glove + (n * k * 34 * gs) - (d * 10);
            var end = start - (d * (80 - (k * 18)));
            b.OutlinedStroke([start, end], 7, ArtPalette.White, 3);
        }
    }

    /// <summary>
    /// Runs in head space, so the effects tilt and move with the head. The flags are independent
    /// and can be combined.
    /// </summary>
    internal static void HeadEffects(PictureBuilder b, Pose pose, bool frenzy, float r)
    {
        if (pose.Sweat)
        {
            Drop(b, V(r * 1.02f, -r * 0.35f), 11);
            Drop(b, V(-r * 1.08f, -r * 0.1f), 9);
            Drop(b, V(r * 0.9f, r * 0.2f), 7);
        }
        if (pose.Breath)
        {
            b.Circle(r * 0.75f, r * 0.85f, 9, ArtPalette.White.WithAlpha(0.8f), 2.5f);
            b.Circle(r * 0.98f, r * 0.72f, 13, ArtPalette.White.WithAlpha(0.8f), 2.5f);
            b.Circle(r * 1.26f, r * 0.6f, 9, ArtPalette.White.WithAlpha(0.8f), 2.5f);
        }
        if (pose.Impact)
        {
            // The smaller white burst shares the larger one's centre and must come after it to
            // form the bright core.
            Burst(b, V(-r * 1.15f, -r * 0.75f), 44, ArtPalette.Star);
            Burst(b, V(-r * 1.15f, -r * 0.75f), 22, ArtPalette.White);
        }
        if (pose.Stars)
        {
            // The orbit is a flat ellipse above the head, closed by repeating its first point; the
            // three stars are placed by hand close to it.
            var orbit = Geometry.Ellipse(V(0, -r * 1.15f), r * 0.95f, r * 0.3f);
            b.Stroke([.. orbit, orbit[0]], 3, ArtPalette.Ink.WithAlpha(0.35f));
            Star(b, V(-r * 0.9f, -r * 1.1f), 16, ArtPalette.Star, 3);
            Star(b, V(r * 0.2f, -r * 0.86f), 19, ArtPalette.Star, 3);
            Star(b, V(r * 0.85f, -r * 1.28f), 14, ArtPalette.Star, 3);
        }
        if (pose.Sparkle)
        {
            Sparkle(b, V(-r * 1.35f, -r * 0.9f), 16);
            Sparkle(b, V(r * 1.4f, -r * 0.4f), 12);
            Sparkle(b, V(r * 1.1f, -r * 1.3f), 9);
        }
        if (frenzy)
        {
            Steam(b, V(-r * 1.05f, -r * 0.95f), -1);
            Steam(b, V(r * 1.05f, -r * 0.95f), 1);
            Vein(b, V(r * 0.45f, -r * 0.72f), 16);
        }
    }

    /// <summary>
    /// Positions are in head radii through P, so accessories grow with the head. Where a call needs
    /// a single coordinate, the other one given to P is irrelevant. An accessory without a case
    /// draws nothing.
    /// </summary>
    internal static void AccessoryOn(HeadContext h)
    {
        var b = h.B;
        switch (h.C.Accessory)
        {
            case Accessory.Glasses:
                b.Ring(h.P(-0.36f, -0.12f).X, h.P(0, -0.12f).Y, h.R * 0.22f, h.R * 0.29f, ArtPalette.Ink, 0);
                b.Ring(h.P(0.36f, -0.12f).X, h.P(0, -0.12f).Y, h.R * 0.22f, h.R * 0.29f, ArtPalette.Ink, 0);
                b.Stroke([h.P(-0.1f, -0.14f), h.P(0.1f, -0.14f)], 4, ArtPalette.Ink);
                break;
            case Accessory.Shades:
                // One closed silhouette: along the top edge, round the right lens, over the bridge
                // and round the left lens.
                b.Path(p => p.MoveTo(h.P(-0.7f, -0.3f).X, h.P(0, -0.3f).Y).LineTo(h.P(0.7f, -0.3f).X, h.P(0, -0.3f).Y)
                    .QuadTo(h.P(0.68f, 0.08f).X, h.P(0, 0.08f).Y, h.P(0.4f, 0.06f).X, h.P(0, 0.06f).Y)
                    .QuadTo(h.P(0.1f, 0.04f).X, h.P(0, 0.04f).Y, h.P(0.06f, -0.14f).X, h.P(0, -0.14f).Y)
                    .LineTo(h.P(-0.06f, -0.14f).X, h.P(0, -0.14f).Y)
                    .QuadTo(h.P(-0.1f, 0.04f).X, h.P(0, 0.04f).Y, h.P(-0.4f, 0.06f).X, h.P(0, 0.06f).Y)
                    .QuadTo(h.P(-0.68f, 0.08f).X, h.P(0, 0.08f).Y, h.P(-0.7f, -0.3f).X, h.P(0, -0.3f).Y), ArtPalette.Ink, 3);
                b.Stroke([h.P(-0.5f, -0.2f), h.P(-0.3f, -0.04f)], 4, Rgba.Hex("#8f88a8"));
                b.Stroke([h.P(0.3f, -0.2f), h.P(0.5f, -0.04f)], 4, Rgba.Hex("#8f88a8"));
                break;
            case Accessory.Monocle:
                b.Ring(h.P(0.36f, -0.12f).X, h.P(0, -0.12f).Y, h.R * 0.22f, h.R * 0.29f, ArtPalette.Gold, 2);
                b.Curve([h.P(0.6f, -0.05f), h.P(0.7f, 0.3f), h.P(0.62f, 0.6f)], 2.5f, ArtPalette.Gold);
                break;
            case Accessory.Headband:
                // Both edges bow upward to follow the skull. A quadratic curve gets halfway to its
                // control point, so the middle of the upper edge is at -0.6 radii, not -0.75.
                b.Path(p => p.MoveTo(h.P(-0.98f, -0.45f).X, h.P(0, -0.45f).Y).QuadTo(0, h.P(0, -0.75f).Y, h.P(0.98f, -0.45f).X, h.P(0, -0.45f).Y)
                    .LineTo(h.P(0.95f, -0.26f).X, h.P(0, -0.26f).Y).QuadTo(0, h.P(0, -0.55f).Y, h.P(-0.95f, -0.26f).X, h.P(0, -0.26f).Y), h.C.Tie, 3);
                b.OutlinedCurve([h.P(0.95f, -0.36f), h.P(1.2f, -0.2f), h.P(1.3f, 0.1f)], 9, h.C.Tie, 3);
                break;
            case Accessory.Earring:
                b.Ring(h.P(-0.9f, 0.25f).X, h.P(0, 0.25f).Y, 5, 9, ArtPalette.Gold, 1.5f);
                break;
            case Accessory.Flower:
                var f = h.P(0.62f, -0.75f);
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5;
                    // Petals are set in pixels, so the flower keeps its size on any head; only its
                    // place scales.
                    b.Circle(f.X + (MathF.Cos(a) * 10), f.Y + (MathF.Sin(a) * 10), 9, ArtPalette.Pink, 2.5f);
                }
                b.Circle(f.X, f.Y, 7, ArtPalette.Gold, 2.5f);
                break;
            case Accessory.Cap:
                b.Path(p => p.MoveTo(h.P(-0.85f, -0.5f).X, h.P(0, -0.5f).Y).CubicTo(h.P(-0.8f, -1.2f).X, h.P(0, -1.2f).Y, h.P(0.8f, -1.2f).X, h.P(0, -1.2f).Y, h.P(0.85f, -0.5f).X, h.P(0, -0.5f).Y).Close(), h.C.Tie, 3.5f);
                // The brim overlaps the dome's lower edge and sticks out to the right.
                b.Path(p => p.MoveTo(h.P(-0.9f, -0.52f).X, h.P(0, -0.52f).Y).QuadTo(0, h.P(0, -0.6f).Y, h.P(0.9f, -0.52f).X, h.P(0, -0.52f).Y).QuadTo(h.P(1.1f, -0.42f).X, h.P(0, -0.42f).Y, h.P(0.85f, -0.38f).X, h.P(0, -0.38f).Y).QuadTo(0, h.P(0, -0.46f).Y, h.P(-0.85f, -0.38f).X, h.P(0, -0.38f).Y).Close(), h.C.Tie.Shade(0.2f), 3.5f);
                break;
        }
    }

    internal static void Aura(PictureBuilder b, float w, bool sitting)
    {
        // Sized so the tallest flame stays inside the canvas (620 above the feet).
        var centre = sitting ? V(0, -160) : V(0, -285);
        // The cap of 270 keeps broad animals inside the canvas: the widest tip of the larger glow
        // reaches about 295 of the 300 pixels beside the centre.
        var rx = MathF.Min((sitting ? 250 : 200) * w, 270);
        var ry = sitting ? 190 : 262;
        // The wide glow comes first so that the smaller, stronger flame lies on it.
        foreach (var (grow, colour) in new[] { (1.08f, ArtPalette.FrenzyGlow.WithAlpha(0.35f)), (0.94f, ArtPalette.Frenzy.WithAlpha(0.3f)) })
        {
            var pts = new List<Vector2>();
            const int tips = 18;
            for (var i = 0; i < tips * 2; i++)
            {
                // Starts at the top and goes round in steps of 10 degrees; even points are tips,
                // odd ones valleys.
                var a = (i * MathF.PI / tips) - (MathF.PI / 2);
                var up = MathF.Max(0, -MathF.Sin(a));
                // Only tips in the upper half are stretched, most at the very top. Standing, that
                // top is 285 + 262 * 1.16 * 1.08, about 613 above the feet.
                var r = i % 2 == 0 ? 1f + (0.16f * up) : 0.86f;
                pts.Add(centre + V(MathF.Cos(a) * rx * r * grow, MathF.Sin(a) * ry * r * grow));
            }
            b.Blob([.. pts], colour, 0);
        }
    }

    public static void Star(PictureBuilder b, Vector2 c, float r, Rgba colour, float line)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting at the top and alternating between the full
            // radius and 0.45 of it.
            var a = (i * MathF.PI / 5) - (MathF.PI / 2);
            var rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = c + V(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }
        b.Polygon(pts, colour, line);
    }

    public static void Burst(PictureBuilder b, Vector2 c, float r, Rgba colour, int spikes = 9)
    {
        var pts = new Vector2[spikes * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // Like the star, but starting at the right. Nine spikes give 18 points 20 degrees
            // apart.
            var a = i * MathF.PI / spikes;
            var rr = i % 2 == 0 ? r : r * 0.55f;
            pts[i] = c + V(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }
        b.Polygon(pts, colour, 3);
    }

    public static void Sparkle(PictureBuilder b, Vector2 c, float r)
    {
        // The control point of all four curves is the centre, which pulls the sides inward into a
        // four-pointed glint.
        b.Path(p => p.MoveTo(c.X, c.Y - r).QuadTo(c.X, c.Y, c.X + r, c.Y).QuadTo(c.X, c.Y, c.X, c.Y + r).QuadTo(c.X, c.Y, c.X - r, c.Y).QuadTo(c.X, c.Y, c.X, c.Y - r), ArtPalette.White, 2.5f);
    }

    /// <summary>
    /// The centre is that of the round lower part; the tip rises 1.8 radii above it.
    /// </summary>
    public static void Drop(PictureBuilder b, Vector2 c, float r) =>
        b.Path(p => p.MoveTo(c.X, c.Y - (r * 1.8f)).CubicTo(c.X + (r * 0.3f), c.Y - r, c.X + r, c.Y - (r * 0.4f), c.X + r, c.Y + (r * 0.2f))
            .CubicTo(c.X + r, c.Y + (r * 0.8f), c.X - r, c.Y + (r * 0.8f), c.X - r, c.Y + (r * 0.2f))
            .CubicTo(c.X - r, c.Y - (r * 0.4f), c.X - (r * 0.3f), c.Y - r, c.X, c.Y - (r * 1.8f)), ArtPalette.Sweat, 2.5f);

    /// <summary>
    /// A side of -1 or 1 sends the puffs outward and up from the head's left or right.
    /// </summary>
    private static void Steam(PictureBuilder b, Vector2 c, float side)
    {
        b.Circle(c.X, c.Y, 14, ArtPalette.White.WithAlpha(0.9f), 2.5f);
        b.Circle(c.X + (side * 14), c.Y - 14, 18, ArtPalette.White.WithAlpha(0.9f), 2.5f);
        b.Circle(c.X + (side * 34), c.Y - 30, 12, ArtPalette.White.WithAlpha(0.9f), 2.5f);
    }

    private static void Vein(PictureBuilder b, Vector2 c, float s)
    {
        foreach (var a in new[] { 45f, 135f, 225f, 315f })
        {
            var (sn, cs) = MathF.SinCos(a * MathF.PI / 180f);
            var d = V(cs, sn);
            var n = V(-d.Y, d.X);
            // Each stroke bows away from the centre along one diagonal; the four together form the
            // bulging vein mark.
            b.Curve([c + (d * s * 0.25f) + (n * s * 0.4f), c + (d * s * 0.7f), c + (d * s * 0.25f) - (n * s * 0.4f)], 4.5f, ArtPalette.Frenzy);
        }
    }
}
