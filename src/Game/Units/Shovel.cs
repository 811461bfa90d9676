using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units;

/// <summary>A trigger around a unit that pushes other units' bodies out of its radius while they overlap.</summary>
public sealed class Shovel : Component
{
    [Authored] private CustomAgent? _self;
    private readonly Dictionary<Collider, CustomAgent> _targets = new();

    public float Radius { get; set; }

    protected override void Start() => Radius = CustomAgent.ReadRadius(this) ?? _self?.Radius ?? 0f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.Units)
            return;
        var agent = other.SceneObject.GetComponent<CustomAgent>();
        if (agent == null || agent == _self)
            return;
        _targets[other] = agent;
        Push(agent);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (_targets.TryGetValue(other, out var agent))
            Push(agent);
    }

    protected override void OnTriggerExit(Collider other) => _targets.Remove(other);

    /// <summary>Pushes the target out by the overlap, scaled by both resistances; not scaled by time.</summary>
    public void Push(CustomAgent target)
    {
        var owner = _self != null ? _self.Transform.Position : Transform.Position;
        var offset = target.Transform.Position - owner;
        offset.Y = 0f;
        var distance = offset.Length();
        var overlap = target.Radius + Radius - distance;
        if (overlap <= 0f)
            return;
        // Two bodies on the same spot have no direction between them: push along x.
        var direction = distance > 0f ? offset / distance : Vector3.UnitX;
        var ownResistance = _self?.Resistance ?? 1f;
        target.Push(direction * overlap * ownResistance * (1f - target.Resistance));
    }
}
