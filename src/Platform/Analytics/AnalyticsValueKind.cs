namespace CornerOffice.Platform.Analytics;

/// <summary>The kinds of value an analytics parameter can carry.</summary>
public enum AnalyticsValueKind
{
    /// <summary>A 32-bit integer.</summary>
    Integer,
    /// <summary>A double-precision decimal.</summary>
    Decimal,
    /// <summary>A string.</summary>
    String,
}
