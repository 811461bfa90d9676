using System.Numerics;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Cameras;

/// <summary>The gameplay camera's zoom while the hero stands and moves, and the defeat camera's offset from the castle.</summary>
public sealed class CameraConfig : Asset
{
    [Authored] private float _zoomInOrthgraphicSize = 25f;
    [Authored] private float _zoomOutOrthgraphicSize = 30f;
    [Authored] private float _zoomInSpeed = 3f;
    [Authored] private float _zoomOutSpeed = 2.5f;
    [Authored] private Vector3 _defeatCameraCasleFollowOffset = Vector3.Zero;

    public float ZoomInOrthgraphicSize => _zoomInOrthgraphicSize;
    public float ZoomOutOrthgraphicSize => _zoomOutOrthgraphicSize;
    public float ZoomInSpeed => _zoomInSpeed;
    public float ZoomOutSpeed => _zoomOutSpeed;
    public Vector3 DefeatCameraCastleFollowOffset => _defeatCameraCasleFollowOffset;
}
