using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units;

/// <summary>What a spawner changes on the units it spawns: extra statuses and whether their AI may act.</summary>
public sealed class SpawnPreset
{
    [Authored] private StatusData[] _statuses = Array.Empty<StatusData>();
    [Authored] private bool _canAct = true;

    public IReadOnlyList<StatusData> Statuses => _statuses;
    public BehavourPatterns Patterns => _canAct ? BehavourPatterns.All : BehavourPatterns.None;
}
