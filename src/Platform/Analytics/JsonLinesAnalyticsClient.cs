using System.Text;
using System.Text.Json;

namespace CornerOffice.Platform.Analytics;

/// <summary>
/// Writes each event as one line of JSON, <c>{"event":"Name","parameters":{"Key":value,...}}</c>,
/// to a writer the front end owns (a local file, for a player who wants to see what is reported).
/// Integers and decimals are JSON numbers, strings JSON strings.
/// </summary>
public sealed class JsonLinesAnalyticsClient : IAnalyticsClient
{
    private readonly TextWriter _writer;

    /// <summary>Creates a client writing to <paramref name="writer"/>; each event is flushed at once.</summary>
    public JsonLinesAnalyticsClient(TextWriter writer) => _writer = writer ?? throw new ArgumentNullException(nameof(writer));

    /// <inheritdoc/>
    public void SendCustomEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(parameters);
        _writer.WriteLine(Format(eventName, parameters));
        _writer.Flush();
    }

    /// <summary>The line written for one event.</summary>
    public static string Format(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", eventName);
            json.WriteStartObject("parameters");
            foreach (var p in parameters)
            {
                switch (p.Kind)
                {
                    case AnalyticsValueKind.Integer:
                        json.WriteNumber(p.Key, p.IntegerValue);
                        break;
                    case AnalyticsValueKind.Decimal:
                        json.WriteNumber(p.Key, p.DecimalValue);
                        break;
                    default:
                        json.WriteString(p.Key, p.StringValue);
                        break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
