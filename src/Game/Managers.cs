namespace CornerOffice;

/// <summary>
/// The managers that live in the initial scene, reached from a scene that may have been opened on
/// its own (a test, the dev scene): there the manager is missing, and its user skips what needs it.
/// </summary>
internal static class Managers
{
    /// <summary>The manager, or null after saying on the log which one is missing.</summary>
    public static T? OrWarn<T>(T? manager) where T : class
    {
        if (manager is null)
        {
            Console.LogWarning(typeof(T).Name + " uninitialized, ignore if moved to initialize scene.");
        }
        return manager;
    }
}
