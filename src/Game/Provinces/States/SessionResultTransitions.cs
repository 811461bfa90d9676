using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Cameras;

namespace ProvinceDefense.Game.Provinces.States;

/// <summary>How an end of session is staged: cameras, the waits between its steps, and whether the province bar goes.</summary>
public sealed class SessionResultTransitions
{
    [Authored] private CameraType _baseCamera;
    [Authored] private float _baseCameraTransition;
    [Authored] private CameraType _resultCamera = CameraType.Result;
    [Authored] private float _resultCameraTransition;
    [Authored] private float _effectsDuration;
    [Authored] private float _windowDelay;
    [Authored] private bool _hideProvinceInfo;

    public CameraType BaseCamera => _baseCamera;
    public float BaseCameraTransition => _baseCameraTransition;
    public CameraType ResultCamera => _resultCamera;
    public float ResultCameraTransition => _resultCameraTransition;
    public float EffectsDuration => _effectsDuration;
    public float WindowDelay => _windowDelay;
    public bool HideProvinceInfo => _hideProvinceInfo;

    /// <summary>A second camera shows the results.</summary>
    public bool IsResultCamera => _resultCamera != CameraType.None;
}
