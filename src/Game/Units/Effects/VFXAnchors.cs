using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.Effects;

/// <summary>Named anchors for status effects, and the points where ability mechanics strike the entity.</summary>
public sealed class VFXAnchors : Component, IAnchorsContainer
{
    [Authored] private Anchor[] _anchors = Array.Empty<Anchor>();
    [Authored] private OwnKeyValuePair<AbilityTypes, Transform>[] _mechanicTargetPoints = Array.Empty<OwnKeyValuePair<AbilityTypes, Transform>>();

    public IReadOnlyList<Anchor> Anchors => _anchors;

    public bool TryGet(string key, out Anchor anchor)
    {
        foreach (var candidate in _anchors)
        {
            if (string.Equals(candidate.Key, key, StringComparison.Ordinal))
            {
                anchor = candidate;
                return true;
            }
        }
        anchor = null!;
        return false;
    }

    /// <summary>The first mechanic point of the ability type, or none.</summary>
    public Transform? Get(AbilityTypes type)
    {
        foreach (var pair in _mechanicTargetPoints)
        {
            if (pair.Key == type)
                return pair.Value;
        }
        return null;
    }
}
