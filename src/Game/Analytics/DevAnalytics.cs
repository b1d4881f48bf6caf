using CornerOffice.Platform.Analytics;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Analytics;

/// <summary>
/// Builds the three events the game reports (opened, a fight finished, closed) and hands them to
/// the platform's analytics client. Without a client registered on the host nothing is sent.
/// </summary>
public static class DevAnalytics
{
    private static IAnalyticsClient _client = NullAnalyticsClient.Instance;
    private static IDeviceInfo _device = FixedDeviceInfo.Unknown;
    private static GameTime? _clock;

    /// <summary>Takes the client, the device description and the clock from a host's services.</summary>
    public static void Use(SceneHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _client = host.Services.Get<IAnalyticsClient>() ?? NullAnalyticsClient.Instance;
        _device = host.Services.Get<IDeviceInfo>() ?? FixedDeviceInfo.Unknown;
        _clock = host.Time;
    }

    public static string GetUniqueUserID => _device.DeviceModel + " - " + _device.DeviceUniqueIdentifier;

    public static void MakeAnalyticsEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters) =>
        _client.SendCustomEvent(eventName, parameters);

    public static void OpenedGame() =>
        MakeAnalyticsEvent("OpenedGame", [AnalyticsParameter.String("User", GetUniqueUserID)]);

    public static void CombatFinished(
        int level,
        bool success,
        int combatLength,
        int punchesHit,
        int punchesWhiffed,
        float punchFavorability,
        int hitsTaken,
        int hitsBlocked,
        int highestCombo,
        char stamp,
        int speedPercent = 100)
    {
        List<AnalyticsParameter> parameters =
        [
            AnalyticsParameter.String("User", GetUniqueUserID),
            AnalyticsParameter.Integer("Level", level),
            AnalyticsParameter.String("Won/Lost", success ? "Won" : "Lost"),
            AnalyticsParameter.Integer("Time Alive", combatLength),
            AnalyticsParameter.Integer("Punches Hit", punchesHit),
            AnalyticsParameter.Integer("Punches Whiffed", punchesWhiffed),
            AnalyticsParameter.Decimal("Punch Favorability", punchFavorability),
            AnalyticsParameter.Integer("Hits Taken", hitsTaken),
            AnalyticsParameter.Integer("Hits Blocked", hitsBlocked),
            AnalyticsParameter.Integer("Highest Combo", highestCombo),
            AnalyticsParameter.String("Stamp", stamp.ToString()),
        ];
        // A fight slowed for the player says so; one at the game's own pace is the event as it always was.
        if (speedPercent != 100)
        {
            parameters.Add(AnalyticsParameter.Integer("Game Speed", speedPercent));
        }
        MakeAnalyticsEvent("CombatFinished", parameters);
    }

    public static void ClosedGame(int battlesDone, bool lastBattleSuccess, int lastBattleLevel, int sessionWins, int sessionLosses)
    {
        var seconds = _clock?.RealTimeSinceStartup ?? 0f;
        MakeAnalyticsEvent("ClosedGame",
        [
            AnalyticsParameter.String("User", GetUniqueUserID),
            AnalyticsParameter.Integer("Session Length (seconds)", (int)seconds),
            AnalyticsParameter.Decimal("Session Length (minutes)", MathF.Ceiling(seconds / 60f)),
            AnalyticsParameter.Integer("Battles Done", battlesDone),
            AnalyticsParameter.String("Last Battle Won/Lost", lastBattleSuccess ? "Won" : "Lost"),
            AnalyticsParameter.Integer("Last Battle Level", lastBattleLevel),
            AnalyticsParameter.Decimal("Session Win/Lost Ratio", WinLossRatio(sessionWins, sessionLosses)),
        ]);
    }

    /// <summary>
    /// High punches over low punches, truncated to two places; 0 with no high punch, 1 with high
    /// punches only.
    /// </summary>
    public static float PunchFavorability(int highPunches, int lowPunches)
    {
        if (highPunches == 0)
        {
            return 0f;
        }
        if (lowPunches == 0)
        {
            return 1f;
        }
        return (int)(100f * highPunches / lowPunches) / 100f;
    }

    /// <summary>
    /// Wins over losses, truncated to one decimal place. A session without a loss reports its wins,
    /// as if it had lost once: the quotient by the smallest float would not fit the truncation.
    /// </summary>
    public static float WinLossRatio(int sessionWins, int sessionLosses)
    {
        var divisor = sessionLosses != 0 ? sessionLosses : 1f;
        return (int)(10f * (sessionWins / divisor)) / 10f;
    }
}
