using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Navigation;

/// <summary>
/// Gives the cells under its object's collider an area (a gate, a wall, a road) when surfaces bake.
/// Changing the area re-bakes the surfaces at the next navigation update.
/// </summary>
public sealed class NavMeshAreaVolume : Component
{
    [Authored] private int _area;

    public int Area
    {
        get => _area;
        set
        {
            Navigation.CheckArea(value);
            if (_area == value)
                return;
            _area = value;
            if (IsActiveAndEnabled)
                NavigationWorld.ForCurrentEngine().RequestRebuild();
        }
    }

    protected internal override void OnEnable() => NavigationWorld.ForCurrentEngine().AddVolume(this);

    protected internal override void OnDisable() => NavigationWorld.ForCurrentEngine().RemoveVolume(this);
}
