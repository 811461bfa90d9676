using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Gameplay.Configs;

/// <summary>The hero's respawn: its time, the camera's return, the window's delay, the statuses and the effect.</summary>
public sealed class PlayerRespawnConfig : Asset, IAuthoredCheck
{
    [Authored] private float _playerRespawnTime = 3f;
    [Authored] private float _cameraRespawnFocusDelay = 1f;
    [Authored] private float _respawnWindowDelay;
    [Authored] private StatusData[] _playerRespawnStatuses = Array.Empty<StatusData>();
    [Authored] private float _timeBeforePlayerResurrect = 0.5f;
    [Authored] private PoolableObject? _playerResurrectVFX;

    public float PlayerRespawnTime => _playerRespawnTime;
    public float CameraRespawnFocusDelay => _cameraRespawnFocusDelay;
    public float RespawnWindowDelay => _respawnWindowDelay;
    public IReadOnlyList<StatusData> PlayerRespawnStatuses => _playerRespawnStatuses;

    /// <summary>How long before the end of the respawn time the resurrection effect starts.</summary>
    public float TimeBeforePlayerResurrect => _timeBeforePlayerResurrect;

    public PoolableObject? PlayerResurrectVFX => _playerResurrectVFX;

    // Waits that are not numbers never end; an effect due before the countdown begins would be a negative wait.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (!float.IsFinite(_playerRespawnTime) || !float.IsFinite(_cameraRespawnFocusDelay) || !float.IsFinite(_respawnWindowDelay) ||
            !float.IsFinite(_timeBeforePlayerResurrect))
            return "the respawn's times must be finite numbers of seconds";
        if (_timeBeforePlayerResurrect > _playerRespawnTime)
            return $"{nameof(_timeBeforePlayerResurrect)}: {_timeBeforePlayerResurrect} s is longer than {nameof(_playerRespawnTime)} ({_playerRespawnTime} s)";
        return null;
    }
}
