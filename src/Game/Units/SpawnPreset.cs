using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units;

/// <summary>What a spawner changes on the units it spawns: extra statuses, their first state and whether their AI may act.</summary>
public sealed class SpawnPreset : IAuthoredCheck
{
    [Authored] private StatusData[] _statuses = Array.Empty<StatusData>();
    [Authored] private StateTypes _defaultState;
    [Authored] private bool _canAct = true;

    public IReadOnlyList<StatusData> Statuses => _statuses;
    public StateTypes DefaultState => _defaultState;
    public BehavourPatterns Patterns => _canAct ? BehavourPatterns.All : BehavourPatterns.None;

    // A wave sets a spawned unit up in Harass or Observe only; another state would fail it in mid-spawn.
    string? IAuthoredCheck.CheckAuthored() =>
        _defaultState is StateTypes.Harass or StateTypes.Observe ? null : $"_defaultState: {_defaultState} is not a state a spawned unit starts in";
}
