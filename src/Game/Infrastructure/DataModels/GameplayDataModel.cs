using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Cameras;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Gameplay.Configs;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Infrastructure.DataModels;

/// <summary>
/// The root configuration: every state reaches the global configs through it. Only the code that
/// owns a sub-config reads it; nothing writes the record.
/// </summary>
public sealed class GameplayDataModel : Asset
{
    [Authored] private CheatsConfig? _cheatsConfig = null;
    [Authored] private EnemyMarkerConfig? _enemyMarkerConfig = null;
    [Authored] private PlayerTargetMarkerConfig? _playerTargetMarkerConfig = null;
    [Authored] private AssetReference<SceneTransitionConfig>? _sceneTransitionConfigRef = null;
    [Authored] private CameraConfig? _cameraConfig = null;
    [Authored] private ProvinceConfig? _provinceConfig = null;
    [Authored] private AudioFeedbacksStorage? _audioFeedbacksStorage = null;
    [Authored] private SurfaceConfig? _surfaceConfig = null;
    [Authored] private FloatingTextSpawner? _floatingTextSpawner = null;
    [Authored] private ReviveConfig? _reviveConfig = null;
    [Authored] private CoinsConfig? _coinsConfig = null;
    [Authored] private NavMeshConfig? _navMeshConfig = null;
    [Authored] private ArmorConfig? _armorConfig = null;
    public UITimingsConfig? uiTimingsConfig = null;

    public CheatsConfig CheatsConfig => _cheatsConfig ?? throw Missing(nameof(_cheatsConfig));

    /// <summary>What every kind of screen-edge marker reads.</summary>
    public EnemyMarkerConfig EnemyMarkerConfig => _enemyMarkerConfig ?? throw Missing(nameof(_enemyMarkerConfig));

    /// <summary>The marker over the hero's target.</summary>
    public PlayerTargetMarkerConfig PlayerTargetMarkerConfig => _playerTargetMarkerConfig ?? throw Missing(nameof(_playerTargetMarkerConfig));

    /// <summary>Loaded once by the root at start-up.</summary>
    public AssetReference<SceneTransitionConfig> SceneTransitionConfigRef => _sceneTransitionConfigRef ?? throw Missing(nameof(_sceneTransitionConfigRef));

    public CameraConfig CameraConfig => _cameraConfig ?? throw Missing(nameof(_cameraConfig));

    /// <summary>How the session's endings are staged.</summary>
    public ProvinceConfig ProvinceConfig => _provinceConfig ?? throw Missing(nameof(_provinceConfig));

    public bool HasProvinceConfig => _provinceConfig != null;

    /// <summary>The template of the sound registry; the root instantiates it once.</summary>
    public AudioFeedbacksStorage AudioFeedbacksStorage => _audioFeedbacksStorage ?? throw Missing(nameof(_audioFeedbacksStorage));
    /// <summary>The hit effect of every material a projectile can strike.</summary>
    public SurfaceConfig SurfaceConfig => _surfaceConfig ?? throw Missing(nameof(_surfaceConfig));

    /// <summary>The template of the session's floating-text spawner; the gameplay state instantiates it.</summary>
    public FloatingTextSpawner FloatingTextSpawner => _floatingTextSpawner ?? throw Missing(nameof(_floatingTextSpawner));

    /// <summary>How often a lost run may be revived, and its price.</summary>
    public ReviveConfig ReviveConfig => _reviveConfig ?? throw Missing(nameof(_reviveConfig));

    /// <summary>The coin template and how dropped coins behave.</summary>
    public CoinsConfig CoinsConfig => _coinsConfig ?? throw Missing(nameof(_coinsConfig));

    /// <summary>The armor curve every fighter of a session uses.</summary>
    public ArmorConfig ArmorConfig => _armorConfig ?? throw Missing(nameof(_armorConfig));

    /// <summary>The gates' walking cost and how units sample blocked areas.</summary>
    public NavMeshConfig NavMeshConfig => _navMeshConfig ?? throw Missing(nameof(_navMeshConfig));

    /// <summary>The upgrade hold and the sunset countdown of the day.</summary>
    public UITimingsConfig UITimingsConfig => uiTimingsConfig ?? throw Missing(nameof(uiTimingsConfig));

    private InvalidOperationException Missing(string field) => new($"{this}: the root configuration has no {field}.");
}
