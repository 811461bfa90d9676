using System.Text.Json;
using System.Text.Json.Serialization;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Platform.Consent;

/// <summary>
/// What the simulated consent SDK's servers would say, read from "consent_sdk.json" in the data folder
/// when that file exists: the user's country and region, whether consent must be collected, the
/// services, and the switches that make it fail or stall. Without the file the defaults hold (a user in
/// Germany, asked for consent to two services).
/// </summary>
public sealed class ConsentSdkSetup
{
    public const string FileName = "consent_sdk.json";

    [JsonPropertyName("countryCode")] public string CountryCode { get; set; } = "DE";
    [JsonPropertyName("regionCode")] public string RegionCode { get; set; } = string.Empty;
    [JsonPropertyName("shouldCollectConsent")] public bool ShouldCollectConsent { get; set; } = true;
    [JsonPropertyName("bannerRequired")] public bool BannerRequired { get; set; } = true;
    [JsonPropertyName("services")] public List<string> Services { get; set; } = new() { "Analytics", "Advertising" };

    /// <summary>Unscaled seconds the SDK takes to become ready.</summary>
    [JsonPropertyName("initSeconds")] public float InitSeconds { get; set; } = 0.5f;

    /// <summary>When set, initialisation fails with this text.</summary>
    [JsonPropertyName("initializationError")] public string? InitializationError { get; set; }

    /// <summary>The SDK never becomes ready and never says why.</summary>
    [JsonPropertyName("neverReady")] public bool NeverReady { get; set; }

    /// <summary>The setup in <paramref name="path"/>, or the defaults when there is none; an unreadable file is logged and the defaults hold.</summary>
    public static ConsentSdkSetup Load(string path)
    {
        if (!File.Exists(path))
            return new ConsentSdkSetup();
        try
        {
            return JsonSerializer.Deserialize<ConsentSdkSetup>(File.ReadAllText(path)) ?? new ConsentSdkSetup();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[{ConsentSdk.SdkName}] Cannot read {path}, using the defaults: {e.Message}");
            return new ConsentSdkSetup();
        }
    }
}
