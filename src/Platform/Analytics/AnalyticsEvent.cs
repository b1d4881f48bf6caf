namespace CornerOffice.Platform.Analytics;

/// <summary>One event as a client received it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    /// <summary>The parameter of that name; throws when the event has none.</summary>
    public AnalyticsParameter this[string key]
    {
        get
        {
            foreach (var p in Parameters)
            {
                if (p.Key == key)
                {
                    return p;
                }
            }
            throw new KeyNotFoundException($"Event {Name} has no parameter '{key}'.");
        }
    }
}
