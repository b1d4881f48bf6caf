namespace CornerOffice.Content.Art;

/// <summary>Small extras a variation may add to a look.</summary>
internal enum Accessory { None, Glasses, Shades, Headband, Earring, Monocle, Flower, Cap }
