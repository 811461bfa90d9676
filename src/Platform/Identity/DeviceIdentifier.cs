namespace ProvinceDefense.Platform.Identity;

/// <summary>
/// The device's unique identifier as this build has it: a second random GUID kept in the data folder
/// ("device_id"). No hardware or machine identifier is ever read.
/// </summary>
public static class DeviceIdentifier
{
    public const string FileName = "device_id";

    public static string UniqueIdentifier => StoredGuid.Get(FileName);
}
