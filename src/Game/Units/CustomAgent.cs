using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units;

/// <summary>A unit's body for pushing apart: how much it resists a push and how wide it is.</summary>
public sealed class CustomAgent : Component
{
    [Authored] private float _resistance;
    [Authored] private NavMeshAgent? _agent;
    private float? _radius;

    public float Resistance => _resistance;

    /// <summary>The own collider's radius, else the agent's; read once.</summary>
    public float Radius => _radius ??= ReadRadius(this) ?? _agent?.Radius ?? 0f;

    public void Push(Vector3 displacement) => _agent?.Move(displacement);

    /// <summary>The radius of the component's own collider; none (with a warning for an unsupported kind) otherwise.</summary>
    internal static float? ReadRadius(Component owner)
    {
        var collider = owner.GetComponent<Collider>();
        if (collider == null)
            return null;
        try
        {
            return collider.GetRadius();
        }
        catch (InvalidCastException e)
        {
            Log.Warning($"{owner.SceneObject.Name}: {e.Message}");
            return null;
        }
    }
}
