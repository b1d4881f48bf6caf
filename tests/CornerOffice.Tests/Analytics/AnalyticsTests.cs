/*
 * Pins the figures worked out for analytics and the JSON lines they are written as. DevAnalytics
 * turns counts into truncated ratios with a rule for a zero divisor, and JsonLinesAnalyticsClient
 * writes each event as one object with typed parameters.
 */
using System.Text.Json;
using CornerOffice.Analytics;
using CornerOffice.Platform.Analytics;

namespace CornerOffice.Tests.Analytics;

public class AnalyticsTests
{
    /// <summary>
    /// With no low punches the result is 1 if there were high ones, as for 6 and 0, and 0 if there
    /// were none.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 2.5f)]
    [InlineData(7, 3, 2.33f)]
    [InlineData(0, 5, 0f)]
    [InlineData(0, 0, 0f)]
    [InlineData(6, 0, 1f)]
    [InlineData(1, 3, 0.33f)]
    public void PunchFavorabilityIsHighOverLowTruncatedToTwoPlaces(int high, int low, float expected) =>
        Assert.Equal(expected, DevAnalytics.PunchFavorability(high, low));

    /// <summary>
    /// Truncation shows in 2 over 3: 0.666 gives 0.6, where rounding would give 0.7.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1.5f)]
    [InlineData(1, 3, 0.3f)]
    [InlineData(0, 0, 0f)]
    [InlineData(2, 3, 0.6f)]
    // No loss: the wins themselves rather than an overflowing quotient.
    [InlineData(4, 0, 4f)]
    public void TheWinLossRatioIsTruncatedToOnePlace(int wins, int losses, float expected) =>
        Assert.Equal(expected, DevAnalytics.WinLossRatio(wins, losses));

    [Fact]
    public void AJsonLinesClientWritesOneTypedObjectPerEvent()
    {
        using var writer = new StringWriter();
        var client = new JsonLinesAnalyticsClient(writer);
        client.SendCustomEvent("CombatFinished",
        [
            AnalyticsParameter.String("Won/Lost", "Won \"big\""),
            AnalyticsParameter.Integer("Level", 4),
            AnalyticsParameter.Decimal("Punch Favorability", 2.5),
        ]);
        client.SendCustomEvent("ClosedGame", []);

        // StringWriter ends lines in the platform's way, so splitting on the line feed may leave a
        // carriage return, which is trimmed before the exact comparison below.
        var lines = writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        using var doc = JsonDocument.Parse(lines[0]);
        Assert.Equal("CombatFinished", doc.RootElement.GetProperty("event").GetString());
        var p = doc.RootElement.GetProperty("parameters");
        Assert.Equal("Won \"big\"", p.GetProperty("Won/Lost").GetString());
        Assert.Equal(4, p.GetProperty("Level").GetInt32());
        Assert.Equal(2.5, p.GetProperty("Punch Favorability").GetDouble());
        Assert.Equal("""{"event":"ClosedGame","parameters":{}}""", lines[1].TrimEnd('\r'));
    }

    /// <summary>
    /// Widened to double, 1.22f would print as 1.2200000286102295, so the float has to be formatted
    /// as a float to keep its short form.
    /// </summary>
    [Theory]
    [InlineData(1.22f, "1.22")]
    [InlineData(0.3f, "0.3")]
    [InlineData(3f, "3")]
    [InlineData(2.33f, "2.33")]
    public void AFloatDecimalIsWrittenInItsShortestForm(float value, string written) =>
        Assert.Equal(
            "{\"event\":\"E\",\"parameters\":{\"D\":" + written + "}}",
            JsonLinesAnalyticsClient.Format("E", [AnalyticsParameter.Decimal("D", value)]));
}
