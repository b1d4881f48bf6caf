using CornerOffice.Content.Art.Looks;

namespace CornerOffice.Content.Art;

/// <summary>
/// The cast, as of a play: the looks of every fighter, by animal type name, in the order of the
/// animal types.
/// </summary>
internal static class Cast
{
    /// <summary>The opponent types, by the names the animal type enumeration gives them.</summary>
    public static readonly IReadOnlyList<string> Types =
    [
        "Bunny", "Wolf", "Panda", "Pig", "ChadRaccoon", "Hippo", "Snake", "Cat", "Sloth", "Ox",
        "PunchingBag", "Beaver", "Walrus", "Orca", "Badger", "CEO", "Hawk",
    ];

    public static readonly FighterLook Player = new DogLook();

    private static readonly Dictionary<string, FighterLook> Looks = new()
    {
        ["Bunny"] = new BunnyLook(),
        ["Wolf"] = new WolfLook(),
        ["Panda"] = new PandaLook(),
        ["Pig"] = new PigLook(),
        ["ChadRaccoon"] = new ChadRaccoonLook(),
        ["Hippo"] = new HippoLook(),
        ["Snake"] = new SnakeLook(),
        ["Cat"] = new CatLook(),
        ["Sloth"] = new SlothLook(),
        ["Ox"] = new OxLook(),
        ["Beaver"] = new BeaverLook(),
        ["Walrus"] = new WalrusLook(),
        ["Orca"] = new OrcaLook(),
        ["Badger"] = new BadgerLook(),
        ["CEO"] = new LionLook(),
        ["Hawk"] = new HawkLook(),
    };

    /// <summary>The look of an animal type; the punching bag has none (it is drawn by its own painter).</summary>
    public static FighterLook? Look(string type) => Looks.GetValueOrDefault(type);

    /// <summary>The attire a type wears by default: staff, management or executive by its tier; the CEO its own.</summary>
    public static Attire DefaultAttire(string type) => Look(type)?.DefaultAttire ?? Attire.Staff;

    /// <summary>Picture variations of a type.</summary>
    public static int VariationCount(string type) => type == "PunchingBag" ? PunchingBagPainter.Variations.Length : Looks[type].Variations.Count;
}
