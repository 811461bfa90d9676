using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.Units.AI.Demo;

/// <summary>
/// What a preview fight needs without the game's start-up: the main camera as the effects' target, world
/// canvases turned to it, abilities made on the scene's bus, hit effects and damage texts. Disposing undoes
/// each, so the next scene starts without them.
/// </summary>
public sealed class FightServices : IDisposable
{
    private readonly Func<IAbilityData, IProvince?, IPoolManager?, IAbility> _factory;
    private readonly HitVfxController? _hitVfx;
    private readonly FloatingTextController? _texts;
    private readonly Camera? _targetCamera;

    public FightServices(IEventsController bus, IPoolManager pools, SurfaceConfig? surfaceConfig, FloatingTextSpawner? floatingTextSpawner, UiConfig? uiConfig)
    {
        var camera = Camera.Main;
        if (camera != null)
        {
            CameraUtils.SetTargetCamera(camera);
            _targetCamera = camera;
        }
        _factory = new AbilityFactory().Create;
        AttackDataExtensions.Factory = _factory;
        if (surfaceConfig != null)
            _hitVfx = new HitVfxController(pools, bus, surfaceConfig);
        if (floatingTextSpawner != null && camera != null)
        {
            var spawner = SceneObject.Instantiate(floatingTextSpawner.SceneObject, null).GetComponent<FloatingTextSpawner>()!;
            _texts = new FloatingTextController(bus, spawner);
            _texts.Init(camera);
        }
        if (camera != null)
            GameplayUi = new GameplayUiController(uiConfig ?? new UiConfig(), camera);
    }

    /// <summary>Turns the units' canvases to the camera; none without a main camera.</summary>
    public GameplayUiController? GameplayUi { get; }

    public void Dispose()
    {
        _hitVfx?.Dispose();
        _texts?.Dispose();
        GameplayUi?.Dispose();
        if (AttackDataExtensions.Factory == _factory)
            AttackDataExtensions.Factory = null;
        // The camera goes with the scene; effects must not keep asking a destroyed one.
        if (_targetCamera != null && CameraUtils.IsTargetCamera(_targetCamera))
            CameraUtils.SetTargetCamera(null);
    }
}
