namespace ProvinceDefense.Platform.Consent;

/// <summary>The user's answer on the first layer: the interaction, every service with its status, and the SDK's id for this user.</summary>
public sealed record ConsentUserResponse(ConsentInteraction Interaction, IReadOnlyList<ServiceConsent> Consents, string ControllerId);
