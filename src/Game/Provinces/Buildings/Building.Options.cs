using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

// The options of the next level from the research tree, their summary, and the requirements of the next step.
public sealed partial class Building
{
    private readonly List<UpgradeOption> _currentOptions = new();
    private BuildingNode? _nodeTemplate;

    /// <summary>The options offered for the next level, refilled on every level application.</summary>
    public IReadOnlyList<UpgradeOption> CurrentOptions => _currentOptions;

    /// <summary>One upgrade data standing for the current options; none without options.</summary>
    public IUpgradeData? Summary { get; private set; }

    /// <summary>The research node of the current level when it is a building node.</summary>
    public BuildingNode? NodeTemplate => _nodeTemplate;

    /// <summary>No option is researched, or the tutorial's level cap is reached.</summary>
    public bool IsMaxLevel()
    {
        if (_hasTutorialLockMaxLevel && Level >= _tutorialLockMaxLevel)
            return true;
        foreach (var option in _currentOptions)
        {
            if (option.IsAvailable)
                return false;
        }
        return true;
    }

    IEnumerable<(IUpgradeData? Choice, bool IsAvailable)> IProvinceBuilding.CurrentChoices
    {
        get
        {
            foreach (var option in _currentOptions)
                yield return (option.To?.Data, option.IsAvailable);
        }
    }

    /// <summary>The unmet requirements of the next level, in authored order; none at the top level.</summary>
    public IEnumerable<Requirement> GetRequirements()
    {
        if (IsMaxLevel())
            yield break;
        foreach (var requirement in GetNextDependancies().Requirements)
        {
            if (!IsCompleted(requirement))
                yield return requirement;
        }
    }

    /// <summary>
    /// Only the castle's level is a rule. No type is an authoring slip that lets the step go on; any other
    /// type blocks it. Both are logged each time they are read.
    /// </summary>
    private bool IsCompleted(Requirement requirement)
    {
        if (requirement.Building == EntityType.Castle)
            return (_mainBuilding?.Level ?? 0) >= requirement.Level;
        Log.Warning($"{SceneObject.Name}:{_id} has invalid Requirement for {Level + 1}");
        return requirement.Building == EntityType.None;
    }

    private void RefillOptions(IResearchTree? tree)
    {
        _currentOptions.Clear();
        if (tree != null)
            _currentOptions.AddRange(tree.GetOptions(Level, Type, Template.Data));
        Summary = GetSummary(_currentOptions);
    }

    /// <summary>The options that are not default packs (all of them when every one is): one gives its data, several a pessimistic summary.</summary>
    private IUpgradeData? GetSummary(IReadOnlyList<UpgradeOption> options)
    {
        var taken = new List<IUpgradeData>();
        foreach (var option in options)
        {
            if (option.To is { IsDefault: false, Data: { } data })
                taken.Add(data);
        }
        if (taken.Count == 0)
        {
            foreach (var option in options)
            {
                if (option.To is { Data: { } data })
                    taken.Add(data);
            }
        }
        return taken.Count switch
        {
            0 => null,
            1 => taken[0],
            _ => Province == null ? taken[0] : new PesimisticUpgrade(Province, taken),
        };
    }
}
