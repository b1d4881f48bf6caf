namespace CornerOffice.Desktop.Automation;

/// <summary>What a line of an automation script does.</summary>
public enum ScriptAction
{
    /// <summary>Press a control by name and lift the next frame.</summary>
    Click,
    /// <summary>Start holding a control by name.</summary>
    Press,
    /// <summary>Lift the pointer held on a control.</summary>
    Release,
    /// <summary>Tap a key (down this frame, up the next).</summary>
    Key,
    /// <summary>Save the frame as a PNG once it is drawn.</summary>
    Screenshot,
    /// <summary>End the session cleanly.</summary>
    Quit,
}
