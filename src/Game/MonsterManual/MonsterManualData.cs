using System.Text.Json.Serialization;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.MonsterManual;

/// <summary>
/// The saved record "monster_manual_data": the monsters met, in the order first met, at most one entry an
/// id. A monster's state only moves forward and entries are never removed.
/// </summary>
public sealed class MonsterManualData : ISaveData, IJsonOnDeserialized
{
    public const string SaveKey = "monster_manual_data";

    [Saved] private List<MonsterManualState> _monsterManualStates = new();

    public event Action? Changed;

    public IReadOnlyList<MonsterManualState> States => _monsterManualStates;

    public bool HasAnySeenMonsters => _monsterManualStates.Count > 0;

    public bool HasAnyUnInspectedMonsters
    {
        get
        {
            foreach (var state in _monsterManualStates)
            {
                if (state.SeenState != MonsterManualSeenState.ShownOnMonsterManual)
                    return true;
            }
            return false;
        }
    }

    public bool IsMonsterSeen(string monsterId) => Find(monsterId) != null;

    public bool IsMonsterInspected(string monsterId) => Find(monsterId)?.SeenState == MonsterManualSeenState.ShownOnMonsterManual;

    /// <summary>Records a first sighting; a monster already met changes nothing.</summary>
    public void AddMonsterSeenOnPreview(string monsterId)
    {
        if (Find(monsterId) != null)
            return;
        _monsterManualStates.Add(new MonsterManualState { MonsterId = monsterId, SeenState = MonsterManualSeenState.ShownOnPreview });
        Changed?.Invoke();
    }

    /// <summary>Marks a met monster as looked at (raising <see cref="Changed"/> also when it already was).</summary>
    public void AddMonsterShownOnMonsterManual(string monsterId)
    {
        var state = Find(monsterId);
        if (state == null)
        {
            Log.Error("There is no monster with id: " + monsterId);
            return;
        }
        state.SeenState = MonsterManualSeenState.ShownOnMonsterManual;
        Changed?.Invoke();
    }

    private MonsterManualState? Find(string monsterId)
    {
        foreach (var state in _monsterManualStates)
        {
            if (state.MonsterId == monsterId)
                return state;
        }
        return null;
    }

    /// <summary>A hand-edited file may hold holes or an id twice; the first entry of an id is kept.</summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        var loaded = _monsterManualStates ?? new List<MonsterManualState>();
        _monsterManualStates = new List<MonsterManualState>(loaded.Count);
        foreach (var state in loaded)
        {
            if (state == null || string.IsNullOrEmpty(state.MonsterId))
            {
                Log.Warning($"{SaveKey}: dropped an entry without a monster id.");
                continue;
            }
            if (Find(state.MonsterId) != null)
            {
                Log.Warning($"{SaveKey}: dropped a second entry for {state.MonsterId}; the first one is kept.");
                continue;
            }
            _monsterManualStates.Add(state);
        }
    }
}
