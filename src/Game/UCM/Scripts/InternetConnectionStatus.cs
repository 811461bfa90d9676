/*
 * Keeps the default value, Unknown, distinct from a definite NotConnected.
 */
namespace ProvinceDefense.Game.UCM;

public enum InternetConnectionStatus
{
    Unknown = 0,
    Connected = 1,
    NotConnected = 2,
}
