using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>
/// Every picture of the game by name, each a recipe built on demand. Recipes are pure (a fresh
/// builder per call, no shared state), so pictures can be built and rasterised on any thread.
/// </summary>
public static class ArtCatalog
{
    private static readonly Dictionary<string, Func<Picture>> Recipes = [];
    private static readonly List<string> AllNames = [];
    private static readonly List<ArtSection> AllSections = [];

    static ArtCatalog()
    {
        RegisterFighters();
        InterfaceArt.Register(Add);
        OfficeArt.Register(Add);
        CutsceneArt.Register(Add);
    }

    /// <summary>Every picture name, in catalogue order.</summary>
    public static IReadOnlyList<string> Names => AllNames;

    /// <summary>The catalogue in sections (as laid out on the art sheet).</summary>
    public static IReadOnlyList<ArtSection> Sections => AllSections;

    /// <summary>
    /// The pictures the menu's first frame can show, made first at start-up: the window shows
    /// nothing until they are on the graphics card, so nothing else belongs here.
    /// </summary>
    public static IReadOnlyList<string> MenuFirstFrameNames { get; } =
    [
        "Logo", "Frame_Panel", "Frame_PanelDark", "Frame_Button", "Frame_ButtonPressed", "Frame_ButtonDisabled", "Menu_Backdrop",
    ];

    /// <summary>The pictures the menu shows: those of its first frame, then the grade stamps of its history page.</summary>
    public static IReadOnlyList<string> MenuNames { get; } =
    [
        .. MenuFirstFrameNames, "Stamp_S", "Stamp_A", "Stamp_B", "Stamp_C", "Stamp_D",
    ];

    /// <summary>Whether a picture of that name exists.</summary>
    public static bool Contains(string name) => Recipes.ContainsKey(name);

    /// <summary>Builds the picture called <paramref name="name"/>.</summary>
    public static Picture Build(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Recipes.TryGetValue(name, out var recipe)
            ? recipe()
            : throw new KeyNotFoundException($"There is no picture called '{name}'.");
    }

    private static void Add(string section, string name, Func<Picture> recipe)
    {
        if (!Recipes.TryAdd(name, recipe)) throw new InvalidOperationException($"Picture '{name}' is registered twice.");
        AllNames.Add(name);
        var s = AllSections.Find(x => x.Title == section);
        if (s is null)
        {
            s = new ArtSection(section, []);
            AllSections.Add(s);
        }
        s.Names.Add(name);
    }

    private static void RegisterFighters()
    {
        foreach (var state in PoseLibrary.States)
        {
            var st = state;
            Add("Player", ArtNames.PlayerPose(st), () => PlayerPainter.Back(ArtNames.PlayerPose(st), Cast.Player, 0, PoseLibrary.Back(st)));
        }
        Add("Player", ArtNames.PlayerPortrait, () => PortraitPainter.Portrait(ArtNames.PlayerPortrait, Cast.Player, 0, Attire.Staff));
        Add("Player", ArtNames.PlayerIcon, () => PortraitPainter.Icon(ArtNames.PlayerIcon, Cast.Player, 0, Attire.Staff));

        foreach (var type in Cast.Types)
        {
            var t = type;
            var look = Cast.Look(t);
            for (var v = 0; v < Cast.VariationCount(t); v++)
            {
                var variation = v;
                foreach (var frenzy in new[] { false, true })
                {
                    var f = frenzy;
                    var section = f ? $"{t} {v} frenzy" : $"{t} {v}";
                    foreach (var state in PoseLibrary.States)
                    {
                        var st = state;
                        var name = ArtNames.Pose(t, variation, st, f);
                        Add(section, name, look is null
                            ? () => PunchingBagPainter.Draw(name, variation, st, f)
                            : () => FighterPainter.Front(name, look, variation, look.DefaultAttire, PoseLibrary.Front(st), f));
                    }
                }
                var portrait = ArtNames.Portrait(t, variation);
                var icon = ArtNames.Icon(t, variation);
                Add("Portraits", portrait, look is null
                    ? () => PortraitPainter.BagPortrait(portrait, variation)
                    : () => PortraitPainter.Portrait(portrait, look, variation, look.DefaultAttire));
                Add("Icons", icon, look is null
                    ? () => PortraitPainter.BagIcon(icon, variation)
                    : () => PortraitPainter.Icon(icon, look, variation, look.DefaultAttire));
            }
        }
    }

    /// <summary>
    /// A fighter in any attire, for screens that dress a type differently from its default tier
    /// (the attire is a parameter of every fighter recipe). Not in <see cref="Names"/>.
    /// </summary>
    internal static Picture BuildFighter(string type, int variation, string state, Attire attire, bool frenzy = false)
    {
        var look = Cast.Look(type);
        var name = $"{ArtNames.Pose(type, variation, state, frenzy)}_{attire}";
        return look is null
            ? PunchingBagPainter.Draw(name, variation, state, frenzy)
            : FighterPainter.Front(name, look, variation, attire, PoseLibrary.Front(state), frenzy);
    }
}

