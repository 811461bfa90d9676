using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

// The hero's death and respawn: the camera on the respawn point, the countdown, the effect, the return.
public sealed partial class ProvinceController
{
    private readonly Action<IDamageable> _onPlayerDestroyed;
    private readonly Action _playRespawnEffect;
    private CancellationTokenSource? _playerRespawnCanceller;
    private PlayerRespawnTimeline? _respawnTimeline;

    /// <summary>Calls off a pending respawn; the session state calls it as it exits.</summary>
    public void CancelRespawn() => CancellationTokenSourceUtils.Cancel(ref _playerRespawnCanceller);

    /// <summary>
    /// Puts the hero back at once at the respawn point: input on, the camera on the hero, restored and charged,
    /// with the respawn statuses and the perk of every building, and the pending respawn dropped.
    /// </summary>
    public void RespawnPlayer()
    {
        var hero = Hero;
        var point = RespawnPoint;
        hero.Warp(point.Position, point.Rotation);
        _state?.PlayerController?.EnableInput(true);
        _cameraRigSystem?.AddFollowTarget(hero.Transform);
        hero.Prepare();
        if (hero.StatusTarget is { } statuses)
        {
            foreach (var status in RespawnConfig.PlayerRespawnStatuses)
                statuses.Apply(status, null);
        }
        foreach (var building in _sessionBuildings)
            building.Traits?.TryApply(hero, building);
        CancelRespawn();
    }

    /// <summary>A pending respawn is the hero's; it is the one in <see cref="_playerRespawnCanceller"/>.</summary>
    public bool IsRespawnPending => _playerRespawnCanceller != null;

    private Gameplay.Configs.PlayerRespawnConfig RespawnConfig => _playerRespawnConfig ?? throw NotConstructed();

    private Spawning.SpawnPoint RespawnPoint =>
        _playerRespawnPoint ?? _playerSpawnPoint ?? throw new InvalidOperationException($"{SceneObject.Name}: the map has no respawn point for the hero.");

    private PlayerRespawnTimeline Timeline
    {
        get
        {
            if (_respawnTimeline != null)
                return _respawnTimeline;
            var config = RespawnConfig;
            var view = _respawnViewModel ?? throw NotConstructed();
            return _respawnTimeline = new PlayerRespawnTimeline(view, config.RespawnWindowDelay, config.PlayerRespawnTime, config.TimeBeforePlayerResurrect);
        }
    }

    /// <summary>Each death counts and starts the whole sequence anew, calling off one still pending.</summary>
    private void OnPlayerDestroyed()
    {
        _state?.PlayerController?.EnableInput(false);
        CancelRespawn();
        InitRespawn();
        Model.Session.Deaths++;
    }

    private void InitRespawn()
    {
        _playerRespawnCanceller = new CancellationTokenSource();
        var token = _playerRespawnCanceller.Token;
        RespawnPlayerAsync(token).Forget();
        FocusCameraAsync(token).Forget();
    }

    private async Task RespawnPlayerAsync(CancellationToken token)
    {
        await Timeline.RunAsync(_playRespawnEffect, token);
        if (!token.IsCancellationRequested)
            RespawnPlayer();
    }

    private async Task FocusCameraAsync(CancellationToken token)
    {
        await FrameTasks.Delay(RespawnConfig.CameraRespawnFocusDelay, scaled: true, token);
        if (_cameraRigSystem != null && _playerRespawnPoint != null)
            _cameraRigSystem.AddFollowTarget(_playerRespawnPoint.Transform);
    }

    private void PlayRespawnEffect() => Hero.PlayUnitSpawnEffect(RespawnConfig.PlayerResurrectVFX, RespawnPoint.Position, 0f);
}
