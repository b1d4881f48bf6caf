namespace CornerOffice.Platform.Analytics;

/// <summary>
/// Where analytics events go. The game only names an event and passes its parameters; delivery,
/// batching and credentials are the client's business. Register one in the host's services.
/// </summary>
public interface IAnalyticsClient
{
    /// <summary>Sends one custom event; the parameters are in the order the game added them.</summary>
    void SendCustomEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters);
}
