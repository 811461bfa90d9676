using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units;

/// <summary>A trigger around a unit that pushes other units' bodies out of its radius while they overlap.</summary>
public sealed class Shovel : Component
{
    [Authored] private CustomAgent? _self;
    // The bodies inside, kept on the shovel itself: the trigger also stays over ranges and other shovels,
    // nearly every stay is for something it does not hold, and those should cost no lookup. A trigger the
    // size of a body overlaps only the few bodies packed around it, so a scan is short.
    private Held[] _held = new Held[4];
    private int _heldCount;

    public float Radius { get; set; }

    protected override void Start() => Radius = CustomAgent.ReadRadius(this) ?? _self?.Radius ?? 0f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.Units)
            return;
        var agent = other.SceneObject.GetComponent<CustomAgent>();
        if (agent == null || agent == _self)
            return;
        var index = IndexOf(other);
        if (index < 0)
        {
            // Bodies taken out while inside (died, pooled) leave without an exit.
            for (var i = _heldCount - 1; i >= 0; i--)
            {
                if (!_held[i].Collider!.IsActiveAndEnabled)
                {
                    _held[i] = _held[--_heldCount];
                    _held[_heldCount] = default;
                }
            }
            if (_heldCount == _held.Length)
                Array.Resize(ref _held, _held.Length * 2);
            index = _heldCount++;
        }
        // An agent's radius is read once and kept, so keeping it here reads the same value.
        _held[index] = new Held(other, agent, agent.Transform, agent.Radius);
        Push(in _held[index]);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (_heldCount == 0)
            return;
        var index = IndexOf(other);
        if (index >= 0)
            Push(in _held[index]);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var index = IndexOf(other);
        if (index < 0)
            return;
        // Nothing walks the held bodies in order, so the last one fills the gap.
        _held[index] = _held[--_heldCount];
        _held[_heldCount] = default;
    }

    /// <summary>Pushes the target out by the overlap, scaled by both resistances; not scaled by time.</summary>
    public void Push(CustomAgent target) => Push(new Held(null, target, target.Transform, target.Radius));

    private void Push(in Held target)
    {
        var owner = _self != null ? _self.Transform.Position : Transform.Position;
        var offset = target.Body.Position - owner;
        offset.Y = 0f;
        var distance = offset.Length();
        var overlap = target.Radius + Radius - distance;
        if (overlap <= 0f)
            return;
        // Two bodies on the same spot have no direction between them: push along x.
        var direction = distance > 0f ? offset / distance : Vector3.UnitX;
        var ownResistance = _self?.Resistance ?? 1f;
        target.Agent.Push(direction * overlap * ownResistance * (1f - target.Agent.Resistance));
    }

    private int IndexOf(Collider other)
    {
        for (var i = 0; i < _heldCount; i++)
        {
            if (ReferenceEquals(_held[i].Collider, other))
                return i;
        }
        return -1;
    }

    private readonly record struct Held(Collider? Collider, CustomAgent Agent, Transform Body, float Radius);
}
