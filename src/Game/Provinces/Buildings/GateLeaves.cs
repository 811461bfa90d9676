using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>
/// The plain look of a gate: the closed or the open leaves, switched by the "opened" and "closed" events
/// of the gate animator's states. It sits on the animator's object.
/// </summary>
public sealed class GateLeaves : Component, IAnimationEventHandler
{
    public const string OpenedEvent = "opened";
    public const string ClosedEvent = "closed";

    [Authored] private SceneObject? _closed;
    [Authored] private SceneObject? _open;

    public bool IsOpen { get; private set; }

    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        if (animationEvent.Argument == OpenedEvent)
            Show(true);
        else if (animationEvent.Argument == ClosedEvent)
            Show(false);
    }

    private void Show(bool open)
    {
        IsOpen = open;
        if (_closed != null && _closed.ActiveSelf == open)
            _closed.SetActive(!open);
        if (_open != null && _open.ActiveSelf != open)
            _open.SetActive(open);
    }
}
