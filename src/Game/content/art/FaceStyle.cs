namespace CornerOffice.Content.Art;

/// <summary>Eye drawings shared by every face.</summary>
internal enum Eyes { Open, Focused, Angry, Squeezed, Happy, Tired, Crossed, Wink, Closed }

/// <summary>Mouth drawings shared by every face.</summary>
internal enum Mouth { Neutral, Smile, Grin, Grit, Ouch, Tongue, Smirk, Shout }

/// <summary>A face: eyes and mouth together.</summary>
internal readonly record struct FaceStyle(Eyes Eyes, Mouth Mouth);
