namespace CornerOffice.Platform.Analytics;

/// <summary>A client that keeps every event in memory (headless runs and tests).</summary>
public sealed class RecordingAnalyticsClient : IAnalyticsClient
{
    private readonly List<AnalyticsEvent> _events = [];

    /// <summary>The events received so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <inheritdoc/>
    public void SendCustomEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _events.Add(new AnalyticsEvent(eventName, [.. parameters]));
    }
}
