namespace CornerOffice.Platform.Analytics;

/// <summary>What the platform says about the device, for the analytics user identifier.</summary>
public interface IDeviceInfo
{
    /// <summary>The device's model name.</summary>
    string DeviceModel { get; }

    /// <summary>An identifier that stays the same for this device across launches.</summary>
    string DeviceUniqueIdentifier { get; }
}
