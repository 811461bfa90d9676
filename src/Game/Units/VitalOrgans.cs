using System.Numerics;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units;

/// <summary>
/// An entity's organs and how many attackers aim at each, so new attackers spread over them: every
/// attacker already on an organ costs as much as 10 units of distance.
/// </summary>
public sealed class VitalOrgans
{
    private const float AttackerCost = 10f;

    private readonly Dictionary<IEntityPosition, int> _cachedPosition = new();
    private readonly List<EntityPosition> _cachedVitalOrgans = new();

    public IReadOnlyList<IEntityPosition> Organs => _cachedVitalOrgans;

    /// <summary>How many attackers aim at an organ (0 for an unknown one).</summary>
    public int CountOf(IEntityPosition organ) => _cachedPosition.TryGetValue(organ, out var count) ? count : 0;

    /// <summary>
    /// Rebuilds the organs from the given transforms, in order; the old ones stop following the entity. A
    /// pooled unit set up again asks for the same organs: when nobody aims at, follows or holds a reservation
    /// on any of them, they are kept as they are, since new ones would be the same but for their garbage.
    /// </summary>
    public void CachePositions(IEntity entity, IReadOnlyList<Transform> organs)
    {
        if (AreIdle(entity, organs))
            return;
        foreach (var old in _cachedVitalOrgans)
            (old as EntityPosition)?.Detach();
        _cachedPosition.Clear();
        _cachedVitalOrgans.Clear();
        foreach (var transform in organs)
        {
            var organ = new EntityPosition(new TransformPoint(transform), entity);
            organ.Released += () =>
            {
                if (_cachedPosition.TryGetValue(organ, out var count) && count > 0)
                    _cachedPosition[organ] = count - 1;
            };
            _cachedPosition.Add(organ, 0);
            _cachedVitalOrgans.Add(organ);
        }
    }

    private bool AreIdle(IEntity entity, IReadOnlyList<Transform> organs)
    {
        if (organs.Count == 0 || organs.Count != _cachedVitalOrgans.Count)
            return false;
        for (var i = 0; i < organs.Count; i++)
        {
            var organ = _cachedVitalOrgans[i];
            if (_cachedPosition[organ] != 0 || !organ.IsIdleOrganOf(entity, organs[i]))
                return false;
        }
        return true;
    }

    /// <summary>A random organ.</summary>
    public IEntityPosition Random() => _cachedVitalOrgans[EngineRandom.Range(0, _cachedVitalOrgans.Count)];

    /// <summary>The organ an attacker at the position should aim at; the caller releases it when it stops.</summary>
    public IEntityPosition GetVitalOrgan(Vector3 position)
    {
        var best = Random();
        var bestScore = float.MaxValue;
        foreach (var organ in _cachedVitalOrgans)
        {
            var score = AttackerCost * _cachedPosition[organ] + Vector3.Distance(position, organ.Point.Position);
            if (score < bestScore)
            {
                bestScore = score;
                best = organ;
            }
        }
        _cachedPosition[best] = _cachedPosition[best] + 1;
        return best;
    }
}
