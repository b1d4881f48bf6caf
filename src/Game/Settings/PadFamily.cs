using CornerOffice.Platform.Input;

namespace CornerOffice.Settings;

/// <summary>How a pad's maker names its buttons; <see cref="Positional"/> when the pad's name does not tell.</summary>
public enum PadFamily
{
    /// <summary>Unknown: buttons are named by where they sit.</summary>
    Positional,

    /// <summary>A, B, X, Y, LB, RB, LT, RT, View, Menu.</summary>
    Xbox,

    /// <summary>Cross, Circle, Square, Triangle, L1, R1, L2, R2, Share, Options.</summary>
    PlayStation,

    /// <summary>PlayStation 5 pads: as <see cref="PlayStation"/>, with Create for Share.</summary>
    PlayStation5,

    /// <summary>The maker's own letters at their own places (the bottom button is B), L, R, ZL, ZR, -, +.</summary>
    Nintendo,
}

/// <summary>
/// Names pad buttons the way the pad in the player's hands prints them. Bindings stay stored by
/// position (the bottom face button is <see cref="Key.PadA"/> whatever is printed on it); only the
/// names differ. Names are words and plain letters, which every system font has.
/// </summary>
public static class PadFamilies
{
    // Matched in order, case-insensitively, against the name the system gives the pad: the first
    // piece found wins, so the more telling pieces come first ("ps5" before a plain "playstation").
    private static readonly (string Piece, PadFamily Family)[] Pieces =
    [
        ("dualsense", PadFamily.PlayStation5),
        ("ps5", PadFamily.PlayStation5),
        ("dualshock", PadFamily.PlayStation),
        ("ps4", PadFamily.PlayStation),
        ("ps3", PadFamily.PlayStation),
        ("playstation", PadFamily.PlayStation),
        ("sony", PadFamily.PlayStation),
        ("nintendo", PadFamily.Nintendo),
        ("switch", PadFamily.Nintendo),
        ("pro controller", PadFamily.Nintendo),
        ("joy-con", PadFamily.Nintendo),
        ("xbox", PadFamily.Xbox),
        ("xinput", PadFamily.Xbox),
        ("x-box", PadFamily.Xbox),
    ];

    /// <summary>The family a pad's system name tells, or <see cref="PadFamily.Positional"/>.</summary>
    public static PadFamily Of(string? padName)
    {
        if (string.IsNullOrEmpty(padName))
        {
            return PadFamily.Positional;
        }
        foreach (var (piece, family) in Pieces)
        {
            if (padName.Contains(piece, StringComparison.OrdinalIgnoreCase))
            {
                return family;
            }
        }
        return PadFamily.Positional;
    }

    /// <summary>How the family names a family in a heading: "Xbox", "PlayStation", "Nintendo"; empty when unknown.</summary>
    public static string Title(PadFamily family) => family switch
    {
        PadFamily.Xbox => "Xbox",
        PadFamily.PlayStation or PadFamily.PlayStation5 => "PlayStation",
        PadFamily.Nintendo => "Nintendo",
        _ => "",
    };

    /// <summary>The name of a pad button (a <c>Pad…</c> key) as printed on pads of <paramref name="family"/>.</summary>
    public static string ButtonName(Key button, PadFamily family) => button switch
    {
        Key.PadUp => "D-pad up",
        Key.PadDown => "D-pad down",
        Key.PadLeft => "D-pad left",
        Key.PadRight => "D-pad right",
        _ => family switch
        {
            PadFamily.Xbox => button switch
            {
                Key.PadA => "A",
                Key.PadB => "B",
                Key.PadX => "X",
                Key.PadY => "Y",
                Key.PadLeftShoulder => "LB",
                Key.PadRightShoulder => "RB",
                Key.PadLeftTrigger => "LT",
                Key.PadRightTrigger => "RT",
                Key.PadSelect => "View",
                Key.PadStart => "Menu",
                _ => "",
            },
            PadFamily.PlayStation or PadFamily.PlayStation5 => button switch
            {
                Key.PadA => "Cross",
                Key.PadB => "Circle",
                Key.PadX => "Square",
                Key.PadY => "Triangle",
                Key.PadLeftShoulder => "L1",
                Key.PadRightShoulder => "R1",
                Key.PadLeftTrigger => "L2",
                Key.PadRightTrigger => "R2",
                Key.PadSelect => family == PadFamily.PlayStation5 ? "Create" : "Share",
                Key.PadStart => "Options",
                _ => "",
            },
            // Nintendo prints its letters turned a quarter: B at the bottom, A on the right.
            PadFamily.Nintendo => button switch
            {
                Key.PadA => "B",
                Key.PadB => "A",
                Key.PadX => "Y",
                Key.PadY => "X",
                Key.PadLeftShoulder => "L",
                Key.PadRightShoulder => "R",
                Key.PadLeftTrigger => "ZL",
                Key.PadRightTrigger => "ZR",
                Key.PadSelect => "-",
                Key.PadStart => "+",
                _ => "",
            },
            _ => button switch
            {
                Key.PadA => "bottom button",
                Key.PadB => "right button",
                Key.PadX => "left button",
                Key.PadY => "top button",
                Key.PadLeftShoulder => "left shoulder",
                Key.PadRightShoulder => "right shoulder",
                Key.PadLeftTrigger => "left trigger",
                Key.PadRightTrigger => "right trigger",
                Key.PadSelect => "Select",
                Key.PadStart => "Start",
                _ => "",
            },
        },
    };
}
