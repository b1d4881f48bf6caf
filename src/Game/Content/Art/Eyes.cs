namespace CornerOffice.Content.Art;

/// <summary>Eye drawings shared by every face.</summary>
internal enum Eyes { Open, Focused, Angry, Squeezed, Happy, Tired, Crossed, Wink, Closed }
