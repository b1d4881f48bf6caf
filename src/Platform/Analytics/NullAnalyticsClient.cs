namespace CornerOffice.Platform.Analytics;

/// <summary>A client that drops every event (the default when none is registered).</summary>
public sealed class NullAnalyticsClient : IAnalyticsClient
{
    /// <summary>The shared instance.</summary>
    public static NullAnalyticsClient Instance { get; } = new();

    /// <inheritdoc/>
    public void SendCustomEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
    }
}
