using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.DataStructures;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>The world-space marker over the hero's target, with one look per target kind.</summary>
public sealed class PlayerTargetMarkerView : Component
{
    [Authored] private OwnKeyValuePair<TargetMarkerTypes, SceneObject>[] _states = Array.Empty<OwnKeyValuePair<TargetMarkerTypes, SceneObject>>();

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Exactly the look objects keyed by <paramref name="type"/> are active.</summary>
    public void SwitchState(TargetMarkerTypes type)
    {
        foreach (var state in _states)
            state.Value?.SetActive(state.Key == type);
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
