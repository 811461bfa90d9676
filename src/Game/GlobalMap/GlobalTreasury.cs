using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// The saved record "global_treasury": the global currencies kept across sessions. It remembers whether it was
/// ever changed, so the developer starting currencies go only into a treasury that has never held anything.
/// </summary>
public sealed class GlobalTreasury : Treasury<GlobalCurrencies>
{
    public const string Key = "global_treasury";

    [Saved] private bool _wasLoaded;

    /// <summary>True once any entry was added, removed or changed (a reload's copies included).</summary>
    public bool WasLoaded => _wasLoaded;

    protected override void OnCollectionChanged()
    {
        _wasLoaded = true;
        base.OnCollectionChanged();
    }
}
