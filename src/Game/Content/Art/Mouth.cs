namespace CornerOffice.Content.Art;

/// <summary>Mouth drawings shared by every face.</summary>
internal enum Mouth { Neutral, Smile, Grin, Grit, Ouch, Tongue, Smirk, Shout }
