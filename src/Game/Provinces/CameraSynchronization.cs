using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Provinces;

/// <summary>Keeps other cameras at the zoom of a main camera, once every frame after the frame's updates.</summary>
public sealed class CameraSynchronization : Component
{
    [Authored] private Camera? _main;
    [Authored] private Camera[] _synchronized = Array.Empty<Camera>();

    protected override void LateUpdate()
    {
        if (_main == null)
            return;
        foreach (var camera in _synchronized)
        {
            if (camera != null)
                camera.OrthographicSize = _main.OrthographicSize;
        }
    }
}
