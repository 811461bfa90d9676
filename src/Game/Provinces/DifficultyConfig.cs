using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces;

/// <summary>The difficulties a province offers, with their stars, score percent and enemy statuses.</summary>
public sealed class DifficultyConfig : Asset, IAuthoredCheck
{
    [Authored] private DifficultyData[] _settings = Array.Empty<DifficultyData>();

    public IReadOnlyList<DifficultyData> Settings => _settings;

    /// <summary>Every configured level together: the difficulties the map offers.</summary>
    public Difficulties Options
    {
        get
        {
            Difficulties options = 0;
            foreach (var data in _settings)
                options |= data.Level;
            return options;
        }
    }

    /// <summary>The first entry whose level equals the value exactly (a combined value matches only a combined level), or none.</summary>
    public DifficultyData? Get(Difficulties level)
    {
        foreach (var data in _settings)
        {
            if (data.Level == level)
                return data;
        }
        return null;
    }

    // A played difficulty without an entry would score nothing, so every entry is one playable level.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (_settings.Length == 0)
            return "_settings: a province needs at least one difficulty";
        for (var i = 0; i < _settings.Length; i++)
        {
            var data = _settings[i];
            if (data == null)
                return $"_settings[{i}]: is empty";
            if (!data.Level.IsSingle())
                return $"_settings[{i}]._level: {data.Level} is not one of Normal, Hard, Hell";
            for (var s = 0; s < data.Statuses.Count; s++)
            {
                if (data.Statuses[s].Config == null)
                    return $"_settings[{i}]._statuses[{s}]._config: names no status";
            }
        }
        return null;
    }
}
