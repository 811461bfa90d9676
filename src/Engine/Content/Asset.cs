namespace ProvinceDefense.Engine.Content;

/// <summary>
/// A config asset loaded from content by address. Assets are shared by reference: instantiating an
/// object that points at one keeps pointing at the same asset.
/// </summary>
public abstract class Asset
{
    /// <summary>The address the asset was loaded from; empty for one made in code.</summary>
    public string Address { get; internal set; } = string.Empty;

    public override string ToString() => Address.Length > 0 ? Address : GetType().Name;
}
