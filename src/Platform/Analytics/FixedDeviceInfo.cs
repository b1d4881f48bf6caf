namespace CornerOffice.Platform.Analytics;

/// <summary>A fixed device description (headless runs, tests, or a platform that reports nothing).</summary>
public sealed class FixedDeviceInfo(string deviceModel, string deviceUniqueIdentifier) : IDeviceInfo
{
    /// <summary>What a device that reports nothing is called.</summary>
    public static FixedDeviceInfo Unknown { get; } = new("Unknown", "n/a");

    /// <inheritdoc/>
    public string DeviceModel { get; } = deviceModel ?? throw new ArgumentNullException(nameof(deviceModel));

    /// <inheritdoc/>
    public string DeviceUniqueIdentifier { get; } = deviceUniqueIdentifier ?? throw new ArgumentNullException(nameof(deviceUniqueIdentifier));
}
