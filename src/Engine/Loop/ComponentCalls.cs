using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Loop;

/// <summary>
/// One kind of per-frame call, as a struct so that a pass over a list calls the component's method
/// directly: no delegate between the list and the component.
/// </summary>
internal interface IComponentCall
{
    void Invoke(Component component);
}

internal readonly struct CallUpdate : IComponentCall
{
    public void Invoke(Component component) => component.Update();
}

internal readonly struct CallFixedUpdate : IComponentCall
{
    public void Invoke(Component component) => component.FixedUpdate();
}

internal readonly struct CallLateUpdate : IComponentCall
{
    public void Invoke(Component component) => component.LateUpdate();
}

/// <summary>Reads the engine's focus at each call, so a focus change made inside the pass reaches the rest.</summary>
internal readonly struct CallFocus(GameEngine engine) : IComponentCall
{
    public void Invoke(Component component) => component.OnApplicationFocus(engine.HasFocus);
}
