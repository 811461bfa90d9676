namespace ProvinceDefense.Game.UCM;

/// <summary>The tracking-permission answer; only "authorised" ever comes on this platform.</summary>
public enum ATTManagerAuthorizationStatus
{
    NotDetermined = 0,
    Authorised = 1,
    Denied = 2,
    Restricted = 3,
}
