using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units.Views;

/// <summary>The ring of an attack range or an aura: a circle model of diameter 1 scaled to the radius.</summary>
public sealed class RadiusView : BaseView
{
    [Authored] private Transform? _view;

    public void SetRadius(float radius)
    {
        var view = _view ?? Transform;
        view.LocalScale = new Vector3(2f * radius, 1f, 2f * radius);
    }
}
