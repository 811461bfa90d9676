using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Spawning;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// A province's authored parameters: its id, the provinces that lock it, its texts, rewards, economy, nights per
/// difficulty, scoring, difficulties, day and night and save rule. It is its own night settings.
/// </summary>
public sealed partial class ProvinceParameters : IAuthoredCheck, INightSettings, IComparable<ProvinceParameters>
{
    [Authored] private List<string>? _lockedBy;
    [Authored] private string _id = string.Empty;
    [Authored] private string _name = string.Empty;
    [Authored] private string _description = string.Empty;
    [Authored] private uint _tokensNormal;
    [Authored] private uint _tokensHard;
    [Authored] private uint _tokensHell;
    [Authored] private ResourcesBundle<GlobalCurrencies> _firstRewards;
    [Authored] private RewardsConfig? _rewardsConfig;
    [Authored] private EconomicsConfig? _economics;
    [Authored] private List<WaveOption>? _nights;
    [Authored] private StageConfig? _waves;
    [Authored] private ScoreConfig? _scoreConfig;
    [Authored] private DifficultyConfig? _difficultyConfig;
    [Authored] private DayCycleConfig? _cycles;
    [Authored] private Condition _saveCondition = new();

    /// <summary>The province id, which is also the name of its gameplay scene.</summary>
    public string Id => _id;

    public string Name => _name ?? string.Empty;

    public string Description => _description ?? string.Empty;

    public EconomicsConfig Economics => _economics ?? throw Missing(nameof(_economics));

    public ScoreConfig Scoring => _scoreConfig ?? throw Missing(nameof(_scoreConfig));

    public DifficultyConfig Difficulty => _difficultyConfig ?? throw Missing(nameof(_difficultyConfig));

    /// <summary>The province's day and night: the look of each phase and the buildings' underlight.</summary>
    public DayCycleConfig Cycles => _cycles ?? throw Missing(nameof(_cycles));

    public bool HasCycles => _cycles != null;

    /// <summary>When a session of this province may write its run.</summary>
    public Condition SaveCondition => _saveCondition;

    /// <summary>The ids of the provinces that lock this one; winning any of them unlocks it.</summary>
    public IReadOnlyList<string> Previous => (IReadOnlyList<string>?)_lockedBy ?? Array.Empty<string>();

    public INightSettings Waves => this;

    /// <summary>
    /// The nights of the first option whose key lies within the difficulty. A difficulty without them falls back
    /// to the next easier one, logging each miss; past Normal there are none.
    /// </summary>
    public IReadOnlyList<NightConfig>? GetInvasions(Difficulties difficulty)
    {
        while (difficulty != 0)
        {
            if (FindNights(difficulty) is { } stage)
                return stage.Nights;
            Log.Error(string.Format("<b>{0}</b> is missing config for {1} = <b>{2}</b>\nAttempt to fallback to lower difficulty", _id, "difficulty", difficulty));
            difficulty = (Difficulties)((byte)difficulty >> 1);
        }
        return null;
    }

    /// <summary>After (1) a province that locks this one, before (−1) one this one locks, else 0: no total order.</summary>
    public int CompareTo(ProvinceParameters? other)
    {
        if (other == null)
            return 0;
        if (Previous.Contains(other.Id))
            return 1;
        return other.Previous.Contains(_id) ? -1 : 0;
    }

    /// <summary>Authoring maintenance: the older single nights config becomes the Normal option.</summary>
    public void Migrate() => _nights = new List<WaveOption> { new(Difficulties.Normal, _waves) };

    // Every offered difficulty is priced at the end of its battle, and shown and played with its nights: one the
    // rewards do not know, or one without nights (after the fall-back), would throw in the level start window.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (_difficultyConfig == null)
            return null;
        foreach (var difficulty in _difficultyConfig.Options.Unique())
        {
            if (_rewardsConfig != null && !_rewardsConfig.Has(difficulty))
                return $"_rewardsConfig: {_rewardsConfig} has no parameters for {difficulty}, which {_difficultyConfig} offers";
        }
        foreach (var difficulty in _difficultyConfig.Options.Unique())
        {
            if (!HasNights(difficulty))
                return $"_nights: province {_id} has no nights for {difficulty} nor an easier difficulty, which {_difficultyConfig} offers";
        }
        return null;
    }

    private bool HasNights(Difficulties difficulty)
    {
        for (; difficulty != 0; difficulty = (Difficulties)((byte)difficulty >> 1))
        {
            if (FindNights(difficulty) is { } stage)
                return stage.Nights.Count > 0;
        }
        return false;
    }

    private StageConfig? FindNights(Difficulties difficulty)
    {
        if (_nights == null)
            return null;
        foreach (var option in _nights)
        {
            if ((option.Key & ~difficulty) == 0)
                return option.Value;
        }
        return null;
    }

    private InvalidOperationException Missing(string field) => new($"Province {_id}: its parameters have no {field}.");
}
