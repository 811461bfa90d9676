/*
 * Counts the calls a pool makes on a component, so that tests can compare Inits, Releases and
 * Disables; Init switches the scene object on, Release switches it off.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Pools;

namespace ProvinceDefense.Game.Tests.Pools;

/// <summary>A pooled scene component that follows the usual contract: live while in play, inactive when released.</summary>
public sealed class PooledMarker : Component, IObject
{
    [Authored] private InitType _initType = InitType.OnInit;

    public event Action? Released;

    public InitType InitType
    {
        get => _initType;
        set => _initType = value;
    }

    public int Inits { get; private set; }
    public int Releases { get; private set; }
    public int Disables { get; private set; }

    public void Init()
    {
        Inits++;
        SceneObject.SetActive(true);
    }

    public void Release()
    {
        Releases++;
        // Switched off before the event, so a listener to Released finds the object inactive and
        // already counted.
        SceneObject.SetActive(false);
        Released?.Invoke();
    }

    protected override void OnDisable() => Disables++;
}
