using CornerOffice.Platform.Input;

namespace CornerOffice.Desktop.Automation;

/// <summary>One line of an automation script.</summary>
/// <param name="Seconds">Game seconds since launch at which it runs.</param>
/// <param name="Action">What it does.</param>
/// <param name="Argument">The control's name, the PNG path, or the key's name; empty for quit.</param>
/// <param name="Key">The key, for key steps.</param>
/// <param name="Line">Its line number in the file, for messages.</param>
public readonly record struct ScriptStep(float Seconds, ScriptAction Action, string Argument, Key Key, int Line);
