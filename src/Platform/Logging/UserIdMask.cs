namespace ProvinceDefense.Platform.Logging;

/// <summary>
/// A user id as log lines may show it: its first characters and its length, enough to tell two ids apart
/// in a report without handing the id itself to whoever reads the log.
/// </summary>
public static class UserIdMask
{
    public const int ShownCharacters = 4;

    /// <summary>Ids shorter than this show only their length.</summary>
    public const int ShortestShown = 8;

    public static string Mask(string? id)
    {
        if (id == null)
            return "none";
        var shown = id.Length >= ShortestShown ? id[..ShownCharacters] : string.Empty;
        return $"{shown}…({id.Length} chars)";
    }
}
