using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Cameras;

namespace ProvinceDefense.Game.Provinces.States;

/// <summary>How an end of session is staged: cameras, the waits between its steps, and whether the province bar goes.</summary>
public sealed class SessionResultTransitions : IAuthoredCheck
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

    /// <summary>The ending starts on one camera of the rig and may move on to one other, or to none.</summary>
    string? IAuthoredCheck.CheckAuthored()
    {
        if (!IsOneCamera(_baseCamera))
            return $"_baseCamera: {_baseCamera} is not one camera of the rig";
        if (IsResultCamera && !IsOneCamera(_resultCamera))
            return $"_resultCamera: {_resultCamera} is neither one camera of the rig nor None";
        return null;
    }

    private static bool IsOneCamera(CameraType type) =>
        type != CameraType.None && type != 0 && ((byte)type & ((byte)type - 1)) == 0 && Enum.IsDefined(type);
}
