using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Provinces.Buildings.Views;

/// <summary>What a building would look like, shown while the player considers building it.</summary>
public sealed class BuildingPreview : Component
{
    private bool _state;

    public bool State => _state;

    public void SetState(bool state)
    {
        if (_state == state)
            return;
        _state = state;
        SceneObject.SetActive(state);
    }

    /// <summary>Hides the preview, leaving the stored state as it is.</summary>
    public void ForceDisablePreview() => SceneObject.SetActive(false);
}
