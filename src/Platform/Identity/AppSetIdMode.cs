namespace ProvinceDefense.Platform.Identity;

/// <summary>How the simulated identity plugin behaves; tests choose the failures.</summary>
public enum AppSetIdMode
{
    /// <summary>Answers with the installation's stored id.</summary>
    Answers = 0,

    /// <summary>Answers with an id of zeros and dashes.</summary>
    Invalid = 1,

    /// <summary>Never answers.</summary>
    Silent = 2,

    /// <summary>The plugin is not there at all.</summary>
    Missing = 3,

    /// <summary>Answers with an error.</summary>
    Fails = 4,
}
