namespace ProvinceDefense.Platform.Consent;

/// <summary>One data-processing service of the consent-management screen and whether the user allowed it.</summary>
public sealed record ServiceConsent(string TemplateId, string Name, bool Status);
