namespace CornerOffice.Content.Art;

/// <summary>How a glove is seen: side-on in a guard, or knuckles-first when it comes at the viewer.</summary>
internal enum GloveView { Side, Knuckles }
