namespace ProvinceDefense.Platform.Identity;

/// <summary>
/// The form in which a user or device id may reach the log: its first four characters and its length, so
/// lines about one id can be matched without the id itself being readable.
/// </summary>
public static class IdMask
{
    private const int Shown = 4;

    public static string Mask(string? id)
    {
        if (id == null)
            return "<none>";
        if (id.Length <= Shown)
            return $"***({id.Length})";
        return $"{id[..Shown]}***({id.Length})";
    }
}
