namespace ProvinceDefense.Game.Pools;

/// <summary>
/// An object a pool can recycle. It goes back to its pool by its own <see cref="Release"/>, which must
/// raise <see cref="Released"/> on every call, before it returns: the pool's return path relies on it.
/// </summary>
public interface IObject
{
    event Action Released;

    InitType InitType { get; }

    /// <summary>Makes a handed-out object live (as a rule, activates it).</summary>
    void Init();

    /// <summary>Puts the object out of play and raises <see cref="Released"/>.</summary>
    void Release();
}
