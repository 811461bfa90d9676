namespace ProvinceDefense.Engine.Content;

/// <summary>
/// A record or component that finishes itself once its authored fields are filled, before
/// <see cref="IAuthoredCheck"/> runs: for values made anew on every load rather than authored.
/// </summary>
public interface IAfterLoad
{
    void OnAfterLoad();
}
