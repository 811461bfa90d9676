using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units;

/// <summary>A named point where a status effect is shown, with the effect currently on it.</summary>
public sealed class Anchor
{
    /// <summary>The status ids an anchor may carry.</summary>
    public static readonly IReadOnlyList<string> Keys = new[]
    {
        StatusData.Burn, StatusData.Bleed, StatusData.Poison, StatusData.Stun, StatusData.Silence, StatusData.Haste,
    };

    [Authored] private string _key = string.Empty;
    [Authored] private Transform? _point;

    public string Key => _key;
    public Transform? Point => _point;
    public IObject? Vfx { get; private set; }

    /// <summary>Parents the effect to the point (local zero, scale one, the given Euler angles), starts it and remembers it.</summary>
    public void Init(PoolableObject effect, Vector3 rotation)
    {
        var t = effect.Transform;
        t.SetParent(_point, keepWorld: false);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.LocalEulerAngles = rotation;
        effect.Init();
        Vfx = effect;
    }

    public void Release()
    {
        if (Vfx == null)
            return;
        var vfx = Vfx;
        Vfx = null;
        vfx.Release();
    }
}
