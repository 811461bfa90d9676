using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Events;

/// <summary>The coin template, how dropped coins pop up and scatter, and how fast they fly to the hero at night's end.</summary>
public sealed class CoinsConfig : Asset, IAuthoredCheck
{
    [Authored] private Coin? _source;
    [Authored] private float _baseMoveSpeed = 6f;
    [Authored] private float _acceleration = 12f;
    [Authored] private float _spawnHeight = 1f;
    [Authored] private float _spreadRadius = 1.5f;

    public Coin? Source => _source;

    /// <summary>A flying coin's starting speed, world units per second.</summary>
    public float BaseMoveSpeed => _baseMoveSpeed;

    /// <summary>Units per second squared.</summary>
    public float Acceleration => _acceleration;

    /// <summary>How far a bouncing coin is raised before it drops.</summary>
    public float SpawnHeight => _spawnHeight;

    /// <summary>Half the width of the square in which the coins after a drop's first are scattered.</summary>
    public float SpreadRadius => _spreadRadius;

    /// <summary>The coin template of a resource; only coins have one.</summary>
    public Coin GetPrefab(ResourceTypes type) =>
        type == ResourceTypes.Coins && _source != null
            ? _source
            : throw new NotImplementedException(string.Format("Unsupported {0}={1}", "type", type));

    // A coin that could never reach the hero keeps the night's gathering waiting for ever.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (_source == null)
            return $"{nameof(_source)}: no coin template";
        if (!float.IsFinite(_baseMoveSpeed) || !float.IsFinite(_acceleration) || _acceleration < 0f || _baseMoveSpeed < 0f)
            return $"{nameof(_baseMoveSpeed)}, {nameof(_acceleration)}: must be finite and not negative";
        if (_baseMoveSpeed <= 0f && _acceleration <= 0f)
            return $"{nameof(_baseMoveSpeed)}, {nameof(_acceleration)}: a coin with neither never flies";
        if (!float.IsFinite(_spawnHeight))
            return $"{nameof(_spawnHeight)}: is not a finite number";
        if (!float.IsFinite(_spreadRadius) || _spreadRadius < 0f)
            return $"{nameof(_spreadRadius)}: must be a finite number, 0 or more";
        return null;
    }
}
