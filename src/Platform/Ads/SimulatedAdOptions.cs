namespace ProvinceDefense.Platform.Ads;

/// <summary>How the simulated SDK behaves; the defaults give a working ad, tests script failures and hangs.</summary>
public sealed class SimulatedAdOptions
{
    /// <summary>The address of the overlay template.</summary>
    public string TemplateAddress { get; set; } = "SimulatedAd";

    /// <summary>The country the SDK's configuration reports.</summary>
    public string CountryCode { get; set; } = string.Empty;

    /// <summary>The SDK never reports that it is initialised.</summary>
    public bool NeverInitialize { get; set; }

    /// <summary>Unscaled seconds a load takes after its first frame.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>This many of the next loads fail (each failure uses one up).</summary>
    public int FailedLoads { get; set; }

    /// <summary>Loads never answer.</summary>
    public bool HangLoads { get; set; }

    /// <summary>A show of a ready ad reports a display failure.</summary>
    public bool FailDisplay { get; set; }

    /// <summary>A show of a ready ad opens nothing and never reports an outcome.</summary>
    public bool HangDisplay { get; set; }

    /// <summary>Unscaled seconds the ad runs before it can be closed.</summary>
    public float AdSeconds { get; set; } = 5f;

    /// <summary>Revenue in US dollars of one impression.</summary>
    public double Revenue { get; set; } = 0.01;
}
