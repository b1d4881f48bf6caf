namespace CornerOffice.Platform.Scene;

/// <summary>
/// Where a component is in its life. The host moves it along explicitly and refuses illegal jumps,
/// so a component can rely on its creation call having run before it is enabled, and on nothing
/// running after its destruction.
/// </summary>
public enum ComponentState
{
    /// <summary>Attached, but its object has not yet been active, so its creation call has not run.</summary>
    Attached,
    /// <summary>The creation call has run; the component is not enabled (or its object is inactive).</summary>
    Created,
    /// <summary>Enabled and in an active hierarchy: it receives frame calls.</summary>
    Enabled,
    /// <summary>Was enabled, then disabled or its object deactivated.</summary>
    Disabled,
    /// <summary>Destroyed; nothing is called on it again.</summary>
    Destroyed,
}
