namespace ProvinceDefense.Engine.Content;

/// <summary>
/// A record or component that can tell, once its authored fields are filled, that they make no sense; the
/// loader then fails with the file, the record's path and the problem.
/// </summary>
public interface IAuthoredCheck
{
    /// <summary>What is wrong, or null when the values are sound.</summary>
    string? CheckAuthored();
}
