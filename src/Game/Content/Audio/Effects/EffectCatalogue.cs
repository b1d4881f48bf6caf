using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Effects;

/// <summary>Makes one take of an effect.</summary>
internal delegate float[] EffectRecipe(ref NoiseRandom rng, int take);

/// <summary>
/// Every effect the game asks for by name, with how many takes it has. Several takes of one name
/// become several entries, from which the player hears one picked at random.
/// </summary>
internal static class EffectCatalogue
{
    public static readonly (string Name, int Takes, EffectRecipe Recipe)[] Entries =
    [
        ("HitPunch", 3, PunchEffects.HitPunch),
        ("BlockedPunch", 2, PunchEffects.BlockedPunch),
        ("UIButtonPress", 2, InterfaceEffects.UIButtonPress),
        ("StampSlap", 2, InterfaceEffects.StampSlap),
        ("UISlide", 2, InterfaceEffects.UISlide),
        ("PencilWhoosh", 2, DeskEffects.PencilWhoosh),
        ("PenHit", 2, DeskEffects.PenHit),
        ("PencilHit", 2, DeskEffects.PencilHit),
        ("Gulp", 1, DeskEffects.Gulp),
        ("Glass", 1, DeskEffects.Glass),
        ("LightThump", 2, PunchEffects.LightThump),
        ("MediumThump", 2, PunchEffects.MediumThump),
        ("HeavyThump", 2, PunchEffects.HeavyThump),
        ("Teleport", 1, InterfaceEffects.Teleport),
        ("Emoji", 1, InterfaceEffects.Emoji),
        ("CameraShutter", 1, InterfaceEffects.CameraShutter),
        ("Chomp", 2, DeskEffects.Chomp),
        ("ItemDrop", 1, DeskEffects.ItemDrop),
        ("Whip", 2, DeskEffects.Whip),
        ("Briefcase", 1, DeskEffects.Briefcase),
        ("Slurp", 1, DeskEffects.Slurp),
        ("SlipnSlide", 1, DeskEffects.SlipnSlide),
        ("PenMark", 1, DeskEffects.PenMark),
        ("CEOtterPunch", 2, PunchEffects.CEOtterPunch),
        ("CEOtterLaser", 1, CeoEffects.CEOtterLaser),
        ("CEOtterDefeat", 1, CeoEffects.CEOtterDefeat),
        ("FrenzyTime", 1, InterfaceEffects.FrenzyTime),
    ];
}
