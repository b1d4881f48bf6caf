/*
 * Draws the interface's pictures in code, from frames and buttons to fight banners and the logo.
 * Register hands its caller a group, a name and a function for each picture, and the drawing
 * happens when that function is called. The drawing methods share one path: New, or IconBase on
 * top of it, sets up a PictureBuilder, shapes are laid down from back to front so that later ones
 * cover earlier ones, and Build returns the Picture. Shield, Flames and Chevrons draw into a
 * builder they are given and leave Build to their caller. Coordinates are picture pixels with y
 * pointing down, so angles grow clockwise.
 */
using System.Numerics;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>Stamps, report pictures, icons, banners, effects, frames and the logo.</summary>
internal static class InterfaceArt
{
    private static Vector2 V(float x, float y) => new(x, y);

    private static readonly Rgba Ink = ArtPalette.Ink;

    /// <summary>
    /// Passes functions rather than finished pictures, so the caller decides when each one is
    /// drawn. The name appears twice, as the key here and inside the picture's builder, so a rename
    /// has to change both.
    /// </summary>
    public static void Register(Action<string, string, Func<Picture>> add)
    {
        ArgumentNullException.ThrowIfNull(add);
        add("Menu", "Logo", Logo);
        add("Frames", "Frame_Panel", () => Panel("Frame_Panel", ArtPalette.Paper, Rgba.Hex("#e4d6bc")));
        add("Frames", "Frame_PanelDark", () => Panel("Frame_PanelDark", Rgba.Hex("#3a3f5c"), Rgba.Hex("#2c3049")));
        add("Frames", "Frame_Button", () => Button("Frame_Button", Rgba.Hex("#ffb23f"), pressed: false));
        add("Frames", "Frame_ButtonPressed", () => Button("Frame_ButtonPressed", Rgba.Hex("#f29a2a"), pressed: true));
        add("Frames", "Frame_ButtonDisabled", () => Button("Frame_ButtonDisabled", Rgba.Hex("#b8b4ad"), pressed: false));
        add("Frames", "Frame_IdCard", IdCard);
        add("Frames", "Frame_Clipboard", Clipboard);
        add("Frames", "Bar_Frame", BarFrame);
        add("Frames", "Slider_Knob", SliderKnob);
        add("Frames", "Bar_HealthFill", () => BarFill("Bar_HealthFill", Rgba.Hex("#7ad65a"), Rgba.Hex("#3fa84a")));
        add("Frames", "Bar_StaminaFill", () => BarFill("Bar_StaminaFill", Rgba.Hex("#ffd84a"), Rgba.Hex("#f0a020")));
        foreach (var letter in ArtNames.StampLetters)
        {
            // Each pass has its own variable for the lambda to capture, so a stamp drawn after the
            // loop has ended still gets its own letter.
            var l = letter;
            add("Report", ArtNames.Stamp(l), () => Stamp(l));
        }
        add("Report", "Report_Trend_Win", () => Trend("Report_Trend_Win", up: true));
        add("Report", "Report_Trend_Loss", () => Trend("Report_Trend_Loss", up: false));
        add("Report", "Report_Raccoon_Win", () => Mascot("Report_Raccoon_Win", win: true));
        add("Report", "Report_Raccoon_Loss", () => Mascot("Report_Raccoon_Loss", win: false));
        add("Report", "Report_Rating", Rating);
        add("Icons and controls", "StatIcon_Health", Health);
        add("Icons and controls", "StatIcon_Stamina", Stamina);
        add("Icons and controls", "StatIcon_Power", Power);
        add("Icons and controls", "StatIcon_Defence", Defence);
        add("Icons and controls", "StatIcon_Agility", Agility);
        add("Icons and controls", "Control_HighPunch", () => Control("Control_HighPunch", punch: true, high: true));
        add("Icons and controls", "Control_LowPunch", () => Control("Control_LowPunch", punch: true, high: false));
        add("Icons and controls", "Control_HighBlock", () => Control("Control_HighBlock", punch: false, high: true));
        add("Icons and controls", "Control_LowBlock", () => Control("Control_LowBlock", punch: false, high: false));
        add("Icons and controls", "Notification", Notification);
        add("Icons and controls", "Hint_Arrow", HintArrow);
        add("Icons and controls", "Icon_Pause", () => SmallIcon("Icon_Pause", 0));
        add("Icons and controls", "Icon_Back", () => SmallIcon("Icon_Back", 1));
        add("Icons and controls", "Icon_Settings", () => SmallIcon("Icon_Settings", 2));
        add("Icons and controls", "Icon_Spinner", Spinner);
        add("Fight", "Frenzy_RingTrack", RingTrack);
        add("Fight", "Frenzy_RingFill", RingFill);
        add("Fight", "Frenzy_Banner", FrenzyBanner);
        add("Fight", "KO_Banner", KoBanner);
        add("Fight", "Versus", Versus);
        add("Effects", "Hit_Taken", HitTaken);
        add("Effects", "Blocked", Blocked);
        add("Effects", "Upper_Attack_Cue", () => AttackCue("Upper_Attack_Cue", high: true));
        add("Effects", "Lower_Attack_Cue", () => AttackCue("Lower_Attack_Cue", high: false));
        add("Effects", "Upper_Block_Cue", () => BlockCue("Upper_Block_Cue", high: true));
        add("Effects", "Lower_Block_Cue", () => BlockCue("Lower_Block_Cue", high: false));
    }

    /// <summary>
    /// Common start for the pictures here: sets the shared ink, a line width of 5 unless told
    /// otherwise, and the pivot at the centre. Dividing by 2f keeps the half pixel if a size is
    /// odd.
    /// </summary>
    private static PictureBuilder New(string name, int w, int h, float line = 5) =>
        new PictureBuilder(name, w, h) { Ink = Ink, Line = line }.Pivot(w / 2f, h / 2f);

    // ---- Frames -------------------------------------------------------------------------------

    /// <summary>Nine-slice panel: 192 × 192, corners 48 px (slice there).</summary>
    private static Picture Panel(string name, Rgba face, Rgba lip)
    {
        var b = New(name, 192, 192, 6);
        // The lip goes down first and ends at y 188, while the face over it ends at y 176, so a 12
        // px edge stays visible at the bottom.
        b.RoundRect(4, 8, 184, 180, 36, lip);
        b.RoundRect(4, 4, 184, 172, 36, face);
        // The highlight covers y 14 to 34, inside the top 48 px slice, so a nine-slice stretch
        // widens it but leaves its height alone.
        b.RoundRect(16, 14, 160, 20, 10, face.Tint(0.35f), 0);
        return b.Build();
    }

    /// <summary>Nine-slice button: 240 × 96, corners 40 px.</summary>
    private static Picture Button(string name, Rgba face, bool pressed)
    {
        var b = New(name, 240, 96, 5);
        // Pressing lowers the face's top from 4 to 12 and takes the same 8 px off its height. The
        // bottom stays at 82 either way (4 + 78 or 12 + 70), so the button sinks without changing
        // its footprint, and the highlight follows the top.
        var top = pressed ? 12f : 4f;
        b.RoundRect(4, 14, 232, 78, 30, face.Shade(0.3f));
        b.RoundRect(4, top, 232, 78 - (top - 4), 30, face);
        b.RoundRect(20, top + 8, 200, 16, 8, face.Tint(0.4f), 0);
        return b.Build();
    }

    private static Picture IdCard()
    {
        var b = New("Frame_IdCard", 440, 280, 5);
        b.RoundRect(6, 20, 428, 254, 26, ArtPalette.White);
        // The darker base reaches y 92, so 10 px of it show below the face in both states.
        b.Path(p => p.MoveTo(6, 74).LineTo(6, 46).QuadTo(6, 20, 32, 20).LineTo(408, 20).QuadTo(434, 20, 434, 46).LineTo(434, 74).Close(), Rgba.Hex("#3a6fb0"), 0);
        // Draws the card's outline again with a clear fill, because the blue header above has no
        // outline and covers the inner part of the first one.
        b.RoundRect(6, 20, 428, 254, 26, Rgba.Transparent);
        b.RoundRect(196, 6, 48, 28, 8, ArtPalette.Metal, 4);
        b.RoundRect(206, 14, 28, 10, 5, ArtPalette.MetalDark, 0);
        b.RoundRect(24, 92, 150, 160, 12, Rgba.Hex("#e9e2d4"), 4);
        // The name goes above the rule and the title below it: the card leaves them clear room.
        b.RoundRect(196, 156, 210, 4, 2, Rgba.Hex("#e2dccf"), 0);
        Lettering.Draw(b, "CORNER OFFICE", 30, 36, 22, 4.5f, ArtPalette.White);
        return b.Build();
    }

    private static Picture Clipboard()
    {
        var b = New("Frame_Clipboard", 420, 560, 5);
        b.RoundRect(6, 20, 408, 534, 24, ArtPalette.Wood);
        b.RoundRect(18, 30, 384, 514, 16, ArtPalette.Wood.Tint(0.12f), 0);
        b.Rect(34, 60, 352, 470, ArtPalette.White, 3.5f);
        // Eleven ruled lines, from y 120 to y 500, which stay clear of the sheet's lower edge at
        // 530.
        for (var y = 120; y < 510; y += 38) b.Stroke([V(54, y), V(366, y)], 2, Rgba.Hex("#c9dcef"));
        b.Stroke([V(84, 70), V(84, 520)], 2, Rgba.Hex("#f2a0a0"));
        // The clip comes after the sheet because it overlaps the sheet's top edge at y 60.
        b.RoundRect(130, 6, 160, 58, 14, ArtPalette.Metal);
        b.RoundRect(170, 16, 80, 18, 9, ArtPalette.MetalDark, 0);
        b.RoundRect(110, 44, 200, 26, 10, ArtPalette.MetalDark);
        return b.Build();
    }

    private static Picture SliderKnob()
    {
        var b = New("Slider_Knob", 72, 72, 4);
        // The same disc drawn twice, with the darker one 4 px lower, leaves a crescent of shadow
        // under the knob.
        b.Circle(36, 40, 28, ArtPalette.GloveRed.Shade(0.3f));
        b.Circle(36, 36, 28, ArtPalette.GloveRed);
        b.Ellipse(28, 26, 9, 6, ArtPalette.White.WithAlpha(0.7f), 0, -20);
        return b.Build();
    }

    /// <summary>
    /// Draws one of three symbols on a shared round base: kind 0 gives two upright bars, 1 a left
    /// arrow, and any other number falls through to the gear, so a new kind needs its own case
    /// above the default.
    /// </summary>
    private static Picture SmallIcon(string name, int kind)
    {
        var b = New(name, 96, 96, 4);
        b.Circle(48, 52, 42, Rgba.Hex("#3a3f5c"));
        b.Circle(48, 48, 42, Rgba.Hex("#5a6184"));
        switch (kind)
        {
            case 0:
                b.RoundRect(30, 28, 13, 40, 4, ArtPalette.White, 3);
                b.RoundRect(53, 28, 13, 40, 4, ArtPalette.White, 3);
                break;
            case 1:
                b.Polygon([V(24, 48), V(48, 26), V(48, 40), V(72, 40), V(72, 56), V(48, 56), V(48, 70)], ArtPalette.White, 3);
                break;
            default:
                var teeth = new List<Vector2>();
                for (var i = 0; i < 16; i++)
                {
                    // Sixteen points around the circle alternate between radius 28 and 22, which
                    // gives eight teeth. Point 0 lies at (76, 48), and point 1, at 22.5 degrees,
                    // at about (68, 56).
                    var a = i * MathF.Tau / 16;
                    var rr = i % 2 == 0 ? 28f : 22f;
                    teeth.Add(V(48 + (MathF.Cos(a) * rr), 48 + (MathF.Sin(a) * rr)));
                }
                b.Polygon([.. teeth], ArtPalette.White, 3);
                // Uses the colour of the disc behind, so the hub looks like a hole through the
                // gear.
                b.Circle(48, 48, 9, Rgba.Hex("#5a6184"), 3);
                break;
        }
        return b.Build();
    }

    private static Picture Spinner()
    {
        var b = New("Icon_Spinner", 128, 128, 4);
        for (var i = 0; i < 8; i++)
        {
            // Eight dots at 45 degree steps, starting on the right and going clockwise. The radius
            // grows from 8 to 16.4, and the outermost edge, 42 + 16.4 from the centre, still fits
            // the 64 px half width with its outline.
            var a = i * MathF.Tau / 8;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            b.Circle(64 + (d.X * 42), 64 + (d.Y * 42), 8 + (i * 1.2f), ArtPalette.Star.Mix(ArtPalette.Frenzy, i / 8f), 3);
        }
        FighterPainter.Glove(b, V(64, 66), 0.6f, 0, true, true, ArtPalette.GloveRed);
        return b.Build();
    }

    /// <summary>
    /// The dark well at (12, 12) measures 376 × 28 with radius 14, exactly the size and rounding of
    /// BarFill's picture. Change the two together, or the fill will no longer sit flush in the
    /// frame.
    /// </summary>
    private static Picture BarFrame()
    {
        var b = New("Bar_Frame", 400, 56, 5);
        b.RoundRect(4, 8, 392, 44, 22, Rgba.Hex("#2c3049"));
        b.RoundRect(4, 4, 392, 44, 22, Rgba.Hex("#474d6e"));
        b.RoundRect(12, 12, 376, 28, 14, Rgba.Hex("#22253a"), 0);
        return b.Build();
    }

    private static Picture BarFill(string name, Rgba top, Rgba bottom)
    {
        // The fill runs to the canvas edges with no outline or margin, so placed at (12, 12) on
        // the frame it covers the well exactly.
        var b = New(name, 376, 28, 0);
        b.RoundRect(0, 0, 376, 28, 14, Paint.Linear(V(0, 0), top, V(0, 28), bottom), 0);
        b.RoundRect(10, 4, 356, 7, 3.5f, ArtPalette.White.WithAlpha(0.45f), 0);
        return b.Build();
    }

    // ---- Report -------------------------------------------------------------------------------

    private static Rgba StampColour(char l) => l switch
    {
        'S' => Rgba.Hex("#e8a317"),
        'A' => Rgba.Hex("#3f9d4a"),
        'B' => Rgba.Hex("#2f78c4"),
        'C' => Rgba.Hex("#e0782f"),
        _ => Rgba.Hex("#cf3535"),
    };

    private static Picture Stamp(char letter)
    {
        var b = New(ArtNames.Stamp(letter), 240, 240, 0);
        // Letters other than S, A, B and C take the red default of StampColour.
        var c = StampColour(letter);
        var ink = c.WithAlpha(0.92f);
        using (b.Save())
        {
            // Turns the whole stamp about its centre. The rotation belongs to the saved block, so
            // everything that should tilt has to be drawn before the block ends.
            b.Rotate(-12, 120, 120);
            b.Ring(120, 120, 96, 112, ink, 0);
            b.Ring(120, 120, 80, 86, ink, 0);
            // The rubber's wear: small pale flecks knocked out of the ink.
            Lettering.DrawCentred(b, letter.ToString(), 120, 124, 92, 24, ink, 0, default);
            // From about 211 to 329 degrees, passing 270, which is the top because y points down.
            // Radius 98 keeps the flecks on the outer ring, which spans 96 to 112.
            var arc = Geometry.Arc(V(120, 120), 98, MathF.PI * 1.17f, MathF.PI * 1.83f);
            // Takes roughly every tenth part of the arc's points. With fewer than ten points the
            // integer division gives 0, and Math.Max then keeps the step at 1 so that the loop
            // still advances.
            for (var i = 0; i < arc.Length; i += Math.Max(1, arc.Length / 10))
                b.Circle(arc[i].X, arc[i].Y, 2.2f, ArtPalette.Paper.WithAlpha(0.8f), 0);
            // An S earns five stars, an A three and other letters none, in which case the loop
            // below does not run.
            var stars = letter == 'S' ? 5 : letter == 'A' ? 3 : 0;
            for (var i = 0; i < stars; i++)
            {
                // Spreads the stars evenly about 90 degrees, the bottom of the stamp, 28.8 degrees
                // apart. For an A the offsets are -1, 0 and 1, giving 61.2, 90 and 118.8 degrees;
                // the first star lands near (153, 180). Radius 68 keeps their centres inside the
                // inner ring, which starts at 80.
                var a = MathF.PI * (0.5f + ((i - ((stars - 1) / 2f)) * 0.16f));
                FighterPainter.Star(b, V(120, 120) + (V(MathF.Cos(a), MathF.Sin(a)) * 68), 9, ink, 0);
            }
            // These flecks are paper-coloured paint, not holes, so they have to follow the ink,
            // and they pass for bare paper only on a background of that colour.
            foreach (var (x, y, r) in new[] { (70f, 90f, 3f), (160f, 160f, 2.5f), (150f, 70f, 2f), (96f, 170f, 3.5f), (178f, 118f, 2f) })
                b.Circle(x, y, r, ArtPalette.Paper.WithAlpha(0.7f), 0);
        }
        return b.Build();
    }

    private static Picture Trend(string name, bool up)
    {
        var b = New(name, 360, 240, 5);
        b.RoundRect(6, 6, 348, 228, 18, ArtPalette.White);
        for (var x = 30; x < 350; x += 36) b.Stroke([V(x, 20), V(x, 220)], 1.5f, Rgba.Hex("#d5e2ee"));
        for (var y = 30; y < 230; y += 36) b.Stroke([V(16, y), V(344, y)], 1.5f, Rgba.Hex("#d5e2ee"));
        var colour = up ? Rgba.Hex("#3fae4f") : Rgba.Hex("#d94040");
        Vector2[] pts = up
            ? [V(34, 190), V(90, 160), V(136, 176), V(190, 120), V(236, 132), V(296, 60)]
            : [V(34, 60), V(90, 92), V(136, 76), V(190, 132), V(236, 120), V(296, 188)];
        // Copies the six points before adding two corners on the axis at y 214. The copy matters
        // because pts is used again below and must still end at the last data point.
        var area = new List<Vector2>(pts) { V(296, 214), V(34, 214) };
        b.Polygon([.. area], colour.WithAlpha(0.22f), 0);
        b.OutlinedStroke(pts, 12, colour, 4);
        // Direction of the last segment, used to aim the arrowhead. The last two points must
        // differ, since a zero-length vector cannot be normalised. For the rising line the step
        // (60, -72) becomes about (0.64, -0.77), which puts the tip near (315, 37).
        var d = Vector2.Normalize(pts[^1] - pts[^2]);
        // A quarter turn of the direction, used to set the arrowhead's two back corners 24 px to
        // either side of the line.
        var n = V(-d.Y, d.X);
        var tip = pts[^1] + (d * 30);
        b.Polygon([tip, pts[^1] + (n * 24) - (d * 4), pts[^1] - (n * 24) - (d * 4)], colour, 4);
        // The axes come last so that the tinted area does not cover them.
        b.Stroke([V(22, 214), V(340, 214)], 4, Ink);
        b.Stroke([V(22, 214), V(22, 22)], 4, Ink);
        return b.Build();
    }

    private static Picture Mascot(string name, bool win)
    {
        var b = New(name, 340, 360, ArtPalette.Line);
        // The cast must hold this name: the null-forgiving mark only silences the compiler, and a
        // missing look would fail on the next line.
        var look = Cast.Look("ChadRaccoon")!;
        // The with expressions here and below work on copies, so the cast's colours and the
        // library's poses keep their own values for other pictures.
        var colours = look.Variations[0] with { Accessory = win ? Accessory.None : Accessory.Glasses, Suit = Rgba.Hex("#3a6fb0"), Trousers = Rgba.Hex("#3a6fb0") };
        var pose = win
            ? PoseLibrary.Front("Victory_1") with { Face = new(Eyes.Wink, Mouth.Grin), Sparkle = true }
            : PoseLibrary.Front("Exhausted") with { Face = new(Eyes.Tired, Mouth.Ouch), Breath = false, Sweat = true };
        b.Circle(170, 200, 150, (win ? Rgba.Hex("#bfe7b8") : Rgba.Hex("#f3c0b8")).WithAlpha(0.8f), 0);
        using (b.Save())
        {
            // Puts the figure's origin at (170, 410), 50 px below the canvas. At scale 0.7 the
            // bottom edge falls at about -71 in the figure's own units, so whatever lies lower
            // than that is cut off and the mascot appears as a partial figure.
            b.Translate(170, 410).Scale(0.7f, 0.7f);
            FighterPainter.DrawFigure(b, look, colours, 0, Attire.Management, pose, false, arms: true);
        }
        return b.Build();
    }

    private static Picture Rating()
    {
        var b = New("Report_Rating", 300, 90, 5);
        // The two tails mirror each other about x 150 and are drawn first, so the ribbon, from x
        // 30 to 270, hides 10 px of each inner end.
        b.Polygon([V(6, 20), V(40, 20), V(40, 80), V(20, 70), V(6, 80)], Rgba.Hex("#a8302f"));
        b.Polygon([V(294, 20), V(260, 20), V(260, 80), V(280, 70), V(294, 80)], Rgba.Hex("#a8302f"));
        b.RoundRect(30, 8, 240, 64, 10, Rgba.Hex("#d94040"));
        Lettering.DrawCentred(b, "RATING", 150, 40, 30, 7, ArtPalette.White, 0, default);
        return b.Build();
    }

    // ---- Icons --------------------------------------------------------------------------------

    private static PictureBuilder IconBase(string name, Rgba disc)
    {
        // Lays down a disc with a shadow 4 px below and a paler centre, then returns the builder
        // unfinished so the caller can add its symbol and call Build.
        var b = New(name, 128, 128, 5);
        b.Circle(64, 68, 58, disc.Shade(0.25f));
        b.Circle(64, 64, 58, disc);
        b.Circle(64, 64, 46, disc.Tint(0.2f), 0);
        return b;
    }

    private static Picture Health()
    {
        var b = IconBase("StatIcon_Health", Rgba.Hex("#f6d2d2"));
        b.Path(p => p.MoveTo(64, 100).CubicTo(20, 70, 22, 30, 46, 30).CubicTo(56, 30, 62, 38, 64, 44).CubicTo(66, 38, 72, 30, 82, 30).CubicTo(106, 30, 108, 70, 64, 100), Rgba.Hex("#e2434b"));
        b.Ellipse(46, 46, 9, 6, ArtPalette.White.WithAlpha(0.7f), 0, -30);
        // Two strokes of equal length, 26 px, cross at (64, 67) to form the white plus sign.
        b.Stroke([V(64, 54), V(64, 80)], 9, ArtPalette.White);
        b.Stroke([V(51, 67), V(77, 67)], 9, ArtPalette.White);
        return b.Build();
    }

    private static Picture Stamina()
    {
        var b = IconBase("StatIcon_Stamina", Rgba.Hex("#fbe7b0"));
        b.Polygon([V(72, 18), V(38, 72), V(60, 72), V(52, 110), V(92, 52), V(68, 52), V(80, 18)], Rgba.Hex("#f7c22e"));
        b.Stroke([V(70, 28), V(52, 60)], 4, ArtPalette.White.WithAlpha(0.8f));
        return b.Build();
    }

    private static Picture Power()
    {
        var b = IconBase("StatIcon_Power", Rgba.Hex("#f8d6c2"));
        // The burst comes first so that it shows around the glove as a backdrop.
        FighterPainter.Burst(b, V(64, 62), 44, Rgba.Hex("#ffb23f"), 10);
        FighterPainter.Glove(b, V(62, 66), 0.95f, 40, false, true, ArtPalette.GloveRed);
        return b.Build();
    }

    private static Picture Defence()
    {
        var b = IconBase("StatIcon_Defence", Rgba.Hex("#cfe0f6"));
        Shield(b, V(64, 64), 1f, Rgba.Hex("#3a7fd4"));
        return b.Build();
    }

    /// <summary>
    /// Draws the shield around its own origin, from y -44 to 46 before scaling, so one outline
    /// serves the stat icon, the controls, the blocked effect and the block cues at different
    /// sizes.
    /// </summary>
    private static void Shield(PictureBuilder b, Vector2 c, float s, Rgba colour)
    {
        // Held until the method returns, so the caller's later drawing is not moved or scaled by
        // the shield's transform.
        using var t = b.Save();
        // The move comes before the scale so that c stays in picture pixels; the other way round,
        // s would multiply the position too.
        b.Translate(c.X, c.Y).Scale(s, s);
        b.Path(p => p.MoveTo(0, -44).CubicTo(14, -34, 28, -34, 38, -36).CubicTo(40, 0, 28, 30, 0, 46).CubicTo(-28, 30, -40, 0, -38, -36).CubicTo(-28, -34, -14, -34, 0, -44), colour);
        b.Path(p => p.MoveTo(0, -32).CubicTo(10, -26, 18, -25, 27, -26).CubicTo(28, 0, 18, 22, 0, 34).Close(), colour.Tint(0.3f), 0);
        b.Stroke([V(0, -40), V(0, 42)], 3, colour.Shade(0.3f));
    }

    private static Picture Agility()
    {
        var b = IconBase("StatIcon_Agility", Rgba.Hex("#d3efd0"));
        // Three speed lines at y 52, 66 and 80. Each ends 4 px shorter than the one above, at x
        // 38, 34 and 30.
        for (var i = 0; i < 3; i++) b.OutlinedStroke([V(18, 52 + (i * 14)), V(38 - (i * 4), 52 + (i * 14))], 5, ArtPalette.White, 3);
        b.Path(p => p.MoveTo(40, 44).LineTo(66, 40).QuadTo(72, 60, 90, 66).QuadTo(108, 70, 106, 86).LineTo(40, 86).Close(), Rgba.Hex("#3fae4f"));
        // Starts 2 px above the green shape's flat base at y 86, so the sole covers that edge.
        b.RoundRect(38, 84, 70, 10, 5, ArtPalette.White, 4);
        b.Stroke([V(62, 52), V(72, 50)], 3.5f, ArtPalette.White);
        b.Stroke([V(66, 60), V(78, 58)], 3.5f, ArtPalette.White);
        b.Blob([V(54, 42), V(42, 24), V(56, 18), V(62, 36)], ArtPalette.White, 4);
        b.Blob([V(60, 40), V(58, 14), V(72, 14), V(68, 38)], ArtPalette.White, 4);
        return b.Build();
    }

    private static Picture Control(string name, bool punch, bool high)
    {
        var b = New(name, 160, 160, 5);
        var disc = punch ? Rgba.Hex("#e8554e") : Rgba.Hex("#3f86d8");
        b.Circle(80, 86, 70, disc.Shade(0.3f));
        b.Circle(80, 80, 70, disc);
        b.Circle(80, 80, 58, disc.Tint(0.15f), 0);
        // Moves the symbol 12 px off the centre at 80, away from the arrow, to make room for it.
        var iconY = high ? 92f : 68f;
        if (punch) FighterPainter.Glove(b, V(80, iconY), 0.82f, 0, true, true, ArtPalette.White.Shade(0.04f));
        else Shield(b, V(80, iconY), 0.8f, ArtPalette.White.Shade(0.04f));
        // The arrow points to the height: over the icon for high, under it for low.
        var ay = high ? 30f : 130f;
        // The sign flips the triangle. For high the tip is at y 16 and the base at 38; for low
        // they are at 144 and 122, a mirror image about the centre line.
        var dir = high ? -1f : 1f;
        b.Polygon([V(80, ay + (dir * 14)), V(100, ay - (dir * 8)), V(60, ay - (dir * 8))], ArtPalette.Star, 4);
        return b.Build();
    }

    private static Picture Notification()
    {
        var b = New("Notification", 64, 64, 4);
        b.Circle(32, 32, 26, Rgba.Hex("#e2434b"));
        b.Stroke([V(32, 18), V(32, 36)], 7, ArtPalette.White);
        b.Circle(32, 46, 4, ArtPalette.White, 0);
        return b.Build();
    }

    private static Picture HintArrow()
    {
        var b = New("Hint_Arrow", 140, 160, 5);
        // The arrow points down, with its tip at (70, 150). The pale strip drawn next lies within
        // the left half of the shaft.
        b.Polygon([V(70, 150), V(130, 80), V(96, 80), V(96, 10), V(44, 10), V(44, 80), V(10, 80)], ArtPalette.Star);
        b.Polygon([V(54, 20), V(62, 20), V(62, 80), V(54, 80)], ArtPalette.White.WithAlpha(0.6f), 0);
        return b.Build();
    }

    // ---- Fight --------------------------------------------------------------------------------

    /// <summary>The frenzy meter's track: three quarters of a ring, open at the bottom.</summary>
    private static Picture RingTrack()
    {
        var b = New("Frenzy_RingTrack", 256, 256, 0);
        // Runs clockwise from 135 to 405 degrees, which is lower left over the top to lower right,
        // and leaves a 90 degree gap centred on the bottom.
        var arc = Geometry.Arc(V(128, 128), 100, MathF.PI * 0.75f, MathF.PI * 2.25f);
        // The wider dark stroke under the narrower one leaves a 5 px rim on both sides. The groove
        // between them spans radius 85 to 115.
        b.Stroke(arc, 40, Ink);
        b.Stroke(arc, 30, Rgba.Hex("#3a2f44"));
        for (var i = 0; i <= 6; i++)
        {
            // Seven ticks, 45 degrees apart, divide the 270 degree track into six equal parts,
            // with one tick at each end.
            var a = MathF.PI * (0.75f + (i * 0.25f));
            var d = V(MathF.Cos(a), MathF.Sin(a));
            b.Stroke([V(128, 128) + (d * 86), V(128, 128) + (d * 92)], 3, ArtPalette.White.WithAlpha(0.5f));
        }
        FighterPainter.Burst(b, V(128, 128), 40, ArtPalette.Frenzy, 8);
        FighterPainter.Burst(b, V(128, 128), 22, ArtPalette.FrenzyGlow, 8);
        return b.Build();
    }

    /// <summary>The meter's fill: a whole ring, shown by a radial fill of up to three quarters.</summary>
    private static Picture RingFill()
    {
        var b = New("Frenzy_RingFill", 256, 256, 0);
        // Radius 86 to 114 fits inside the track's groove with 1 px to spare on each side. Both
        // pictures share the canvas size and centre, so they line up when stacked; a change to one
        // ring needs the same change in the other.
        b.Ring(128, 128, 86, 114, Paint.Linear(V(28, 228), ArtPalette.FrenzyGlow, V(228, 28), ArtPalette.Frenzy), 0);
        b.Ring(128, 128, 104, 110, ArtPalette.White.WithAlpha(0.35f), 0);
        return b.Build();
    }

    /// <summary>
    /// Builds a row of fifteen flames along baseY as one shape, adding a low point and a tip for
    /// each. The low points reach 10 px to the left of their flame, so the shape starts slightly
    /// before x0.
    /// </summary>
    private static void Flames(PictureBuilder b, float x0, float x1, float baseY, float height, Rgba colour)
    {
        var pts = new List<Vector2> { V(x0, baseY) };
        var n = 14;
        for (var i = 0; i <= n; i++)
        {
            // The float difference is multiplied first, so the division is not an integer one; i /
            // n by itself would give 0 until the last step.
            var x = x0 + ((x1 - x0) * i / n);
            // The sine makes the heights look uneven yet identical on each run, between 55% and
            // 100% of height. With height 100, flame 0 is 55 tall and flame 1 about 99.6.
            var h = height * (0.55f + (0.45f * MathF.Abs(MathF.Sin(i * 1.7f))));
            pts.Add(V(x - 10, baseY - (h * 0.4f)));
            pts.Add(V(x + 6, baseY - h));
        }
        pts.Add(V(x1, baseY));
        b.Blob([.. pts], colour, 0);
    }

    private static Picture FrenzyBanner()
    {
        var b = New("Frenzy_Banner", 960, 220, 6);
        // The taller, paler flames go behind the shorter ones. Both rows stand on y 110, which the
        // banner drawn next hides, so only their upper parts rise above its top edge.
        Flames(b, 80, 880, 110, 100, ArtPalette.FrenzyGlow.WithAlpha(0.85f));
        Flames(b, 110, 850, 110, 70, ArtPalette.Frenzy.WithAlpha(0.9f));
        b.Polygon([V(60, 70), V(920, 50), V(900, 180), V(40, 196)], Paint.Linear(V(0, 60), Rgba.Hex("#ff6a2e"), V(0, 190), Rgba.Hex("#c8202a")));
        b.Polygon([V(74, 80), V(904, 62), V(900, 80), V(72, 98)], ArtPalette.White.WithAlpha(0.3f), 0);
        Lettering.DrawCentred(b, "FRENZY!", 482, 126, 84, 20, ArtPalette.Star, 8, Ink, 0.18f);
        return b.Build();
    }

    private static Picture KoBanner()
    {
        var b = New("KO_Banner", 900, 320, 6);
        FighterPainter.Burst(b, V(450, 160), 150, ArtPalette.Star, 14);
        b.Polygon([V(30, 110), V(870, 96), V(850, 236), V(50, 224)], Paint.Linear(V(0, 100), Rgba.Hex("#e8403a"), V(0, 230), Rgba.Hex("#a8202a")));
        // The ragged ends share the banner's top corners and are drawn after it, so their darker
        // colour covers its slanted sides.
        b.Polygon([V(30, 110), V(0, 150), V(30, 190), V(0, 236), V(60, 224)], Rgba.Hex("#8a1a24"));
        b.Polygon([V(870, 96), V(900, 140), V(870, 180), V(900, 230), V(850, 236)], Rgba.Hex("#8a1a24"));
        Lettering.DrawCentred(b, "K.O.!", 450, 160, 150, 34, ArtPalette.White, 10, Ink, 0.16f, 1.2f);
        return b.Build();
    }

    private static Picture Versus()
    {
        var b = New("Versus", 420, 320, 6);
        // A five-pointed star, symmetrical about x 210, listed clockwise from the top with outer
        // and inner points in turn.
        b.Polygon([V(210, 6), V(260, 120), V(410, 100), V(290, 190), V(340, 314), V(210, 230), V(80, 314), V(130, 190), V(10, 100), V(160, 120)], Paint.Linear(V(0, 0), ArtPalette.Star, V(0, 320), Rgba.Hex("#f08a24")));
        Lettering.DrawCentred(b, "VS", 214, 166, 130, 30, ArtPalette.White, 10, Ink, 0.2f, 1.4f);
        return b.Build();
    }

    // ---- Effects ------------------------------------------------------------------------------

    private static Picture HitTaken()
    {
        var b = New("Hit_Taken", 220, 220, 5);
        FighterPainter.Burst(b, V(110, 110), 100, Rgba.Hex("#ff7a2e"), 11);
        FighterPainter.Burst(b, V(110, 110), 70, ArtPalette.Star, 11);
        b.Circle(110, 110, 28, ArtPalette.White, 0);
        // Uneven angles, in radians, keep the four marks from looking like a regular cross. They
        // run from radius 40 to 64, between the white centre and the rim of the inner burst at 70.
        foreach (var a in new[] { 0.3f, 1.9f, 3.4f, 4.8f })
        {
            var d = V(MathF.Cos(a), MathF.Sin(a));
            b.OutlinedStroke([V(110, 110) + (d * 40), V(110, 110) + (d * 64)], 7, ArtPalette.White, 3);
        }
        return b.Build();
    }

    private static Picture Blocked()
    {
        var b = New("Blocked", 220, 220, 5);
        b.Circle(110, 110, 96, Rgba.Hex("#8fd3f5").WithAlpha(0.35f), 0);
        Shield(b, V(110, 112), 1.7f, Rgba.Hex("#4a90e2"));
        // Negative angles point up, so three sparks sit above the shield and one on either side.
        // They span radius 84 to 104 and so cross the edge of the pale disc at 96.
        foreach (var a in new[] { -2.4f, -1.6f, -0.8f, 0.1f, 3.3f })
        {
            var d = V(MathF.Cos(a), MathF.Sin(a));
            b.OutlinedStroke([V(110, 110) + (d * 84), V(110, 110) + (d * 104)], 6, ArtPalette.White, 3);
        }
        return b.Build();
    }

    // Cues are 170 × 220: the sign sits at one end and a double chevron at the other points
    // to the height, so "high" and "low" differ in shape as well as in arrow direction.
    private static Picture AttackCue(string name, bool high)
    {
        var b = New(name, 170, 220, 5);
        // The high cue's sign moves down 50 px, its halo filling y 57 to 213, which frees the top
        // for the chevrons. The low cue's halo stays at y 7 to 163 and frees the bottom. BlockCue
        // uses the same offset.
        var oy = high ? 50f : 0f;
        b.Circle(85, 85 + oy, 78, ArtPalette.Frenzy.WithAlpha(0.25f), 0);
        b.Polygon([V(85, 18 + oy), V(156, 140 + oy), V(14, 140 + oy)], Rgba.Hex("#e8403a"));
        b.Polygon([V(85, 40 + oy), V(136, 128 + oy), V(34, 128 + oy)], ArtPalette.Star, 0);
        b.Stroke([V(85, 66 + oy), V(85, 98 + oy)], 12, Ink);
        b.Circle(85, 114 + oy, 6.5f, Ink, 0);
        Chevrons(b, high, Rgba.Hex("#e8403a"));
        return b.Build();
    }

    private static Picture BlockCue(string name, bool high)
    {
        var b = New(name, 170, 220, 5);
        var oy = high ? 50f : 0f;
        b.Circle(85, 85 + oy, 78, Rgba.Hex("#4a90e2").WithAlpha(0.25f), 0);
        Shield(b, V(85, 86 + oy), 1.3f, Rgba.Hex("#4a90e2"));
        Chevrons(b, high, Rgba.Hex("#4a90e2"));
        return b.Build();
    }

    private static void Chevrons(PictureBuilder b, bool high, Rgba colour)
    {
        // Both the direction and the start mirror about the middle of a 220 px high canvas (44 +
        // 176 = 220), so a cue of another height needs new numbers here.
        var d = high ? -1f : 1f;
        var y0 = high ? 44f : 176f;
        for (var i = 0; i < 2; i++)
        {
            // The second chevron lies 22 px further out. For high the points sit at y 34 and 12;
            // for low at 186 and 208.
            var y = y0 + (d * i * 22);
            b.OutlinedStroke([V(50, y - (d * 12)), V(85, y + (d * 10)), V(120, y - (d * 12))], 12, colour.Tint(0.25f), 4);
        }
    }

    // ---- Logo ---------------------------------------------------------------------------------

    private static Picture Logo()
    {
        var b = New("Logo", 1000, 440, 6);
        // A tower beside the words, lit at the top floor: the corner office.
        b.Polygon([V(850, 430), V(850, 90), V(905, 58), V(960, 90), V(960, 430)], Rgba.Hex("#4a5578"));
        // Windows in rows 32 px apart. Only the first row, at y 112, is above the 120 limit and
        // gets the star colour; the next, at 144, is already blue.
        for (var y = 112; y < 420; y += 32)
            for (var x = 864; x < 950; x += 28)
                b.Rect(x, y, 14, 18, y < 120 ? ArtPalette.Star : Rgba.Hex("#8fb0d8"), 0);
        b.Polygon([V(930, 90), V(960, 90), V(960, 130), V(930, 130)], ArtPalette.Star.WithAlpha(0.9f), 0);
        b.Stroke([V(905, 58), V(905, 22)], 5, Ink);
        b.Circle(905, 22, 7, ArtPalette.Frenzy, 3);
        // The gradient runs from y 60 to 210, the text's own y plus its size of 150. The word
        // below follows the same rule from 250 to 400, so moving either word means moving its
        // gradient too.
        Lettering.Draw(b, "CORNER", 36, 60, 150, 36, Paint.Linear(V(0, 60), Rgba.Hex("#ffd84a"), V(0, 210), Rgba.Hex("#f29a2a")), 12, Ink, 0.12f, 1.3f);
        Lettering.Draw(b, "OFFICE", 120, 250, 150, 36, Paint.Linear(V(0, 250), ArtPalette.White, V(0, 400), Rgba.Hex("#c7d6ea")), 12, Ink, 0.12f, 1.3f);
        FighterPainter.Glove(b, V(62, 340), 1.6f, -70, false, false, ArtPalette.GloveRed);
        // The lines end at x -30, outside the canvas, so they run off the left edge. Their outer
        // ends are 34 px apart against 30 at the glove, which makes them fan out slightly.
        for (var k = 0; k < 3; k++) b.OutlinedStroke([V(16, 290 + (k * 30)), V(-30, 280 + (k * 34))], 8, ArtPalette.White, 3);
        return b.Build();
    }
}
