namespace ProvinceDefense.Platform.Consent;

/// <summary>How the user left the first layer.</summary>
public enum ConsentInteraction
{
    AcceptAll = 0,
    DenyAll = 1,
}
