using System.Globalization;

namespace CornerOffice.SaveManagement;

/// <summary>
/// Brings a saved value into the range the game can show when it is bound. A save edited by hand,
/// by a tool or by another build may hold a level past the ladder or a negative account; used as
/// they are, such values give fights that can never be won or screens with nothing on them. The
/// value is corrected in the store (so the next write carries the corrected value) and logged.
/// </summary>
public static class SavedRanges
{
    /// <summary>Clamps the stored int to <paramref name="min"/>..<paramref name="max"/>; returns the value in use.</summary>
    public static int Clamp(this SaveDataGeneric<int> handle, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(handle);
        int stored = handle.Value;
        int used = Math.Clamp(stored, min, Math.Max(min, max));
        if (used != stored)
        {
            Report(handle.name, stored.ToString(CultureInfo.InvariantCulture), used.ToString(CultureInfo.InvariantCulture), min, max);
            handle.Value = used;
        }

        return used;
    }

    /// <summary>Clamps the stored float to <paramref name="min"/>..<paramref name="max"/>, a value that is not a number to <paramref name="fallback"/>.</summary>
    public static float Clamp(this SaveDataGeneric<float> handle, float min, float max, float fallback)
    {
        ArgumentNullException.ThrowIfNull(handle);
        float stored = handle.Value;
        float used = float.IsNaN(stored) ? fallback : Math.Clamp(stored, min, max);
        if (!used.Equals(stored))
        {
            Report(handle.name, stored.ToString(CultureInfo.InvariantCulture), used.ToString(CultureInfo.InvariantCulture), min, max);
            handle.Value = used;
        }

        return used;
    }

    /// <summary>Logs a saved value brought into range (for the lists, whose owners correct them).</summary>
    public static void Report(string key, string stored, string used, object min, object max) =>
        Console.LogWarning(string.Create(CultureInfo.InvariantCulture, $"Saved value {key} {stored} is outside {min}..{max}; {used} is used."));

    /// <summary>Logs a saved list corrected by its owner.</summary>
    public static void Report(string key, string what) =>
        Console.LogWarning($"Saved value {key} {what}; it is corrected.");
}
