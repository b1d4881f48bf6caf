/*
 * Paints the punching bag in each animation state without using poses. Draw picks a face, a swing
 * angle and a squash from the state name, then layers shadow, aura, chain, bag and effects inside
 * one rotation about the hook, so they swing as one. Faint takes a separate path that lays the bag
 * on the floor and returns early. Bag draws the body from its own top centre and knows nothing of
 * the state, which lets PortraitPainter reuse it with a fixed face.
 */
using System.Numerics;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>
/// The training opponent: a leather bag on a chain, with a face doodled on a strip of tape so that
/// it can still show every state. It shares the opponents' canvas and pivot; it swings about the
/// chain's hook at the top of the canvas.
/// </summary>
internal static class PunchingBagPainter
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The fighters' colour fields take other roles here: Suit colours the two straps, Dark the cap
    /// under the chain, and Tie both the tape and the lettering. The variation indexes this array
    /// directly, so a number without an entry throws.
    /// </summary>
    public static readonly LookColours[] Variations =
    [
        new() { Fur = Rgba.Hex("#c8413a"), FurShade = Rgba.Hex("#a3302b"), Light = Rgba.Hex("#e46a5e"), Dark = Rgba.Hex("#3a3036"), Suit = Rgba.Hex("#3a3036"), Tie = Rgba.Hex("#f2f0e8") },
        new() { Fur = Rgba.Hex("#3c3a46"), FurShade = Rgba.Hex("#2b2a33"), Light = Rgba.Hex("#5c5a6a"), Dark = Rgba.Hex("#c9a03a"), Suit = Rgba.Hex("#c9a03a"), Tie = Rgba.Hex("#f5e7b8") },
    ];

    public static Picture Draw(string name, int variation, string state, bool frenzy)
    {
        var b = new PictureBuilder(name, FighterPainter.CanvasWidth, FighterPainter.CanvasHeight) { Ink = ArtPalette.Ink, Line = ArtPalette.Line };
        b.Pivot(FighterPainter.PivotPoint.X, FighterPainter.PivotPoint.Y);
        var c = Variations[variation];
        var hook = V(300, 6);
        // Idle and any unknown name fall through to the smile. Unlike PoseLibrary, a misspelt
        // state does not throw here; it gives a bag hanging at rest.
        var face = state switch
        {
            "Upper_Punch" or "Lower_Punch" => new FaceStyle(Eyes.Focused, Mouth.Shout),
            "Upper_Block" or "Lower_Block" => new FaceStyle(Eyes.Focused, Mouth.Grit),
            "Flinch" => new FaceStyle(Eyes.Squeezed, Mouth.Ouch),
            "Faint" => new FaceStyle(Eyes.Crossed, Mouth.Tongue),
            "Exhausted" => new FaceStyle(Eyes.Tired, Mouth.Tongue),
            "Victory_0" => new FaceStyle(Eyes.Happy, Mouth.Grin),
            "Victory_1" => new FaceStyle(Eyes.Wink, Mouth.Grin),
            "Victory_2" => new FaceStyle(Eyes.Closed, Mouth.Smirk),
            _ => new FaceStyle(Eyes.Open, Mouth.Smile),
        };

        // Stays outside the swing's Save scope, so the shadow remains on the floor under the hook.
        // It doubles in width for Faint, where the bag lies lengthways.
        b.Ellipse(300, 616, state == "Faint" ? 200 : 100, 14, ArtPalette.Shadow, 0);
        if (state == "Faint")
        {
            // Knocked off its chain: the bag lies on the floor, the broken chain dangling above.
            Chain(b, hook, V(300, 150));
            using (b.Save())
            {
                // The quarter turn sends the bag's length to the right: it runs from x = 70 to
                // about 516, and its half-width of 118 around y = 500 puts the underside at 618,
                // level with the shadow at 616. The stars above clear its upper side at 382.
                b.Translate(70, 500).Rotate(-90);
                Bag(b, c, face, frenzy, squash: 1f, dent: false);
            }
            FighterPainter.Star(b, V(250, 360), 16, ArtPalette.Star, 3);
            FighterPainter.Star(b, V(300, 336), 20, ArtPalette.Star, 3);
            FighterPainter.Star(b, V(350, 362), 14, ArtPalette.Star, 3);
            return b.Build();
        }

        // Degrees about the hook. A positive angle carries the hanging bag to the left and a
        // negative one to the right, so Flinch's -13 swings it away from the burst and dent on its
        // left side.
        var swing = state switch
        {
            "Upper_Punch" => 9f,
            "Lower_Punch" => 5f,
            "Flinch" => -13f,
            "Victory_0" => -5f,
            "Victory_1" => 5f,
            _ => 0f,
        };
        var squash = state == "Exhausted" ? 0.9f : state == "Upper_Block" || state == "Lower_Block" ? 0.96f : 1f;
        using (b.Save())
        {
            b.Rotate(swing, hook.X, hook.Y);
            if (frenzy)
            {
                // This scope ends with the if block, which undoes the move to the floor before the
                // chain is drawn. Painting the aura first keeps it behind the bag.
                using var aura = b.Save();
                b.Translate(300, 640);
                FighterPainter.Aura(b, 0.8f, false);
            }
            Chain(b, hook, V(300, 110));
            using (b.Save())
            {
                // A squashed bag is shorter, so its top is lowered to keep the base near its usual
                // height. At squash 0.9 the top moves from 110 to 140 and the base from 556 to
                // 544; without the shift the base would rise to 514.
                b.Translate(300, 110 + ((1 - squash) * 300));
                // Turns the bag about its own top, on top of the swing: 5 - 8 leaves it at -3
                // degrees while the chain stays at 5, so the bag kinks where it hangs.
                if (state == "Lower_Punch") b.Rotate(-8, 0, 0);
                Bag(b, c, face, frenzy, squash, state == "Flinch");
                if (state is "Upper_Punch" or "Lower_Punch")
                {
                    var y = state == "Upper_Punch" ? 120f : 300f;
                    // Three strokes just outside the left edge at -118. The middle one is 70 long
                    // and the outer two about 50, and their ends spread by 46 against 40 at the
                    // start, so they fan out.
                    for (var k = -1; k <= 1; k++)
                        b.OutlinedStroke([V(-130, y + (k * 40)), V(-200 + (MathF.Abs(k) * 20), y + (k * 46))], 7, ArtPalette.White, 3);
                }
                if (state == "Flinch")
                {
                    FighterPainter.Burst(b, V(-120, 150), 46, ArtPalette.Star);
                    FighterPainter.Burst(b, V(-120, 150), 22, ArtPalette.White);
                }
                if (state == "Exhausted")
                {
                    FighterPainter.Drop(b, V(110, 70), 12);
                    FighterPainter.Drop(b, V(-112, 110), 9);
                }
                if (state.StartsWith("Victory", StringComparison.Ordinal))
                {
                    FighterPainter.Sparkle(b, V(-150, 60), 16);
                    FighterPainter.Sparkle(b, V(150, 120), 12);
                    FighterPainter.Sparkle(b, V(140, 10), 9);
                }
                if (state is "Upper_Block" or "Lower_Block")
                {
                    // A bag cannot raise a guard; it braces, and the braced side gleams.
                    var y = state == "Upper_Block" ? 90f : 300f;
                    // The angles centre on pi, which is the left side. A radius of 150 clears the
                    // half-width of about 120 that the braced bag has at squash 0.96.
                    b.Stroke(Geometry.Arc(V(0, y), 150, MathF.PI * 0.8f, MathF.PI * 1.2f), 9, ArtPalette.White.WithAlpha(0.85f));
                    b.Stroke(Geometry.Arc(V(0, y), 172, MathF.PI * 0.84f, MathF.PI * 1.16f), 6, ArtPalette.White.WithAlpha(0.6f));
                }
            }
        }
        return b.Build();
    }

    /// <summary>The bag itself, hanging from its top centre at the local origin, 420 tall.</summary>
    public static void Bag(PictureBuilder b, LookColours c, FaceStyle face, bool frenzy, float squash, bool dent)
    {
        // Height shrinks with squash while the half-width grows by its inverse square root, so w *
        // w * h stays constant and the bag seems to keep its volume. At 0.9 it is 378 tall with a
        // half-width of about 124. Squash must be above zero.
        var h = 420 * squash;
        var w = 118 / MathF.Sqrt(squash);
        b.Polygon([V(-16, -6), V(16, -6), V(w * 0.5f, 34), V(-w * 0.5f, 34)], c.Dark, 3.5f);
        var body = Geometry.RoundRect(-w, 26, w * 2, h, w * 0.7f);
        if (dent)
        {
            // Pushes the left side inwards along a bell curve centred on y = 150, the height of
            // Draw's burst: 26 at the centre, about 10 at 50 units away and under 1 at 100. It
            // edits the outline in place, so it has to run before the body is painted.
            for (var i = 0; i < body.Length; i++)
            {
                var p = body[i];
                var d = MathF.Exp(-MathF.Pow((p.Y - 150) / 50, 2));
                if (p.X < 0) body[i] = p + V(d * 26, 0);
            }
        }
        b.Polygon(body, Paint.Linear(V(-w, 0), c.Light, V(w, 0), c.FurShade));
        b.Ellipse(-w * 0.48f, 130, 16, 70, ArtPalette.White.WithAlpha(0.3f), 0);
        foreach (var y in new[] { 70f, h - 40 })
        {
            // The 26 is the body's top offset, so y counts from the top of the leather. The first
            // strap covers 78 to 108, and its stitching runs through the middle at 93.
            b.Rect(-w * 1.0f, y - 18 + 26, w * 2f, 30, c.Suit, 3.5f);
            b.Stroke([V(-w * 0.96f, y - 3 + 26), V(w * 0.96f, y - 3 + 26)], 2, c.Suit.Tint(0.3f));
        }
        b.Stroke([V(0, 130), V(0, h - 60)], 2.5f, c.FurShade.Shade(0.25f));
        using (b.Save())
        {
            // A strip of tape with a face doodled on it in marker.
            b.Translate(0, 215 * squash).Rotate(-4);
            b.Polygon([V(-82, -56), V(86, -62), V(82, 58), V(-86, 54)], c.Tie, 3);
            // Serves here as a source of eye style, brow angle and mouth style; no fighter's head
            // is drawn. FaceKit places the features straight on the tape, in coordinates local to
            // its tilted centre.
            var hc = new HeadContext(b, 80, face, c with { Fur = c.Tie, Iris = ArtPalette.Ink }, frenzy, 0);
            FaceKit.Eyes(b, V(-32, -14), V(32, -14), 15, hc.EyeStyle, c.Tie, ArtPalette.Ink, frenzy);
            FaceKit.Brows(b, V(-32, -14), V(32, -14), 15, hc.BrowAngle, ArtPalette.Ink);
            FaceKit.MouthShape(b, V(0, 28), 22, hc.MouthStyle);
        }
        // Outside the tape's scope, so the words stay level with the bag, not tilted by -4.
        // Multiplying by squash keeps them below the tape as the bag shortens.
        Lettering.DrawCentred(b, "PUNCH ME", 0, 340 * squash, 18, 4, c.Tie, 0, default);
    }

    private static void Chain(PictureBuilder b, Vector2 from, Vector2 to)
    {
        b.Circle(from.X, from.Y, 10, ArtPalette.MetalDark, 3);
        // One link per full 18 units, then spread evenly: the 104 from hook to bag gives 5 links
        // 20.8 apart, with the first centred half a step in. A span under 18 gives none. The bar
        // links are drawn upright whatever the direction, so callers pass a vertical span and
        // leave any swing to the builder's rotation.
        var n = (int)(Vector2.Distance(from, to) / 18);
        for (var i = 0; i < n; i++)
        {
            var p = Vector2.Lerp(from, to, (i + 0.5f) / n);
            if (i % 2 == 0) b.Ring(p.X, p.Y, 4, 9, ArtPalette.Metal, 2.5f);
            else b.RoundRect(p.X - 3, p.Y - 11, 6, 22, 3, ArtPalette.Metal, 2.5f);
        }
    }
}
