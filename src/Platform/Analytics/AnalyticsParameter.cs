using System.Globalization;

namespace CornerOffice.Platform.Analytics;

/// <summary>One typed parameter of an analytics event.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string key, AnalyticsValueKind kind, int integer, double @decimal, string? text)
    {
        Key = key ?? throw new ArgumentNullException(nameof(key));
        Kind = kind;
        IntegerValue = integer;
        DecimalValue = @decimal;
        StringValue = text;
    }

    /// <summary>The parameter's name.</summary>
    public string Key { get; }

    /// <summary>Which of the three values is meant.</summary>
    public AnalyticsValueKind Kind { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="AnalyticsValueKind.Integer"/>.</summary>
    public int IntegerValue { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="AnalyticsValueKind.Decimal"/>.</summary>
    public double DecimalValue { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="AnalyticsValueKind.String"/>.</summary>
    public string? StringValue { get; }

    /// <summary>An integer parameter.</summary>
    public static AnalyticsParameter Integer(string key, int value) => new(key, AnalyticsValueKind.Integer, value, 0, null);

    /// <summary>A decimal parameter.</summary>
    public static AnalyticsParameter Decimal(string key, double value) => new(key, AnalyticsValueKind.Decimal, 0, value, null);

    /// <summary>
    /// A decimal parameter from a single-precision value: the double nearest to the float's shortest
    /// decimal form, so 1.22f is sent as 1.22 and not as 1.2200000286102295, the float's exact value.
    /// </summary>
    public static AnalyticsParameter Decimal(string key, float value) => new(key, AnalyticsValueKind.Decimal, 0, Widen(value), null);

    private static double Widen(float value) =>
        float.IsFinite(value) ? double.Parse(value.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) : value;

    /// <summary>A string parameter.</summary>
    public static AnalyticsParameter String(string key, string value) => new(key, AnalyticsValueKind.String, 0, 0, value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>The value, boxed, for display and tests.</summary>
    public object Value => Kind switch
    {
        AnalyticsValueKind.Integer => IntegerValue,
        AnalyticsValueKind.Decimal => DecimalValue,
        _ => StringValue!,
    };
}
