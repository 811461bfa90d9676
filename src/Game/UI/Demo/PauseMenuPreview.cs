using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.RateUsModule;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.UI.Demo;

/// <summary>
/// The pause menu over a scene without the game's start-up: the UI as start-up builds it, the global input
/// window shown, and a session-like owner that pauses by the time scale and offers leaving and restarting
/// (both only logged). It can open the menu, and the settings on top of it, as if the player pressed them.
/// </summary>
public sealed class PauseMenuPreview : Component
{
    private sealed class PreviewMenu : IMenu, IPausable, ILeaveable, IRestartable
    {
        public IPausable Pause => this;
        public ILeaveable Exit => this;
        public IRestartable Restart => this;
        public IRateable? Rate => null;

        public void OnPaused() => Time.TimeScale = 0f;
        public void OnResumed() => Time.TimeScale = 1f;
        public void Leave() => Log.Info("[PauseMenuPreview] Leave for the global map");
        void IRestartable.Restart() => Log.Info("[PauseMenuPreview] Restart the province");
    }

    [Authored] private bool _openPause;
    [Authored] private bool _openSettings;
    [Authored] private float _sound = 1f;
    [Authored] private float _music = 1f;
    [Authored] private bool _vibration = true;

    private Bootstrapper? _root;

    public PauseController? Controller { get; private set; }

    protected override void Start() => OpenAsync().Forget();

    protected override void OnDestroy() => PreviewUi.TearDown(_root);

    private async Task OpenAsync()
    {
        var root = _root = SceneObject.AddComponent<Bootstrapper>();
        await root.BindUiModule();
        var windows = root.WindowsService!;
        var audio = new AudioController(new Dictionary<AudioTypes, ISound>(), new RecentItemSettings(1, 0.1f, 0f));
        var controller = Controller = new PauseController(windows, audio);
        controller.Init(new PreviewMenu());
        windows.GetWindow<SettingsWindow>().Init(_sound, _music, _vibration);
        var overlay = windows.GetWindow<GlobalInputWindow>();
        overlay.Show();
        if (!_openPause)
            return;
        overlay.PauseButton?.Click();
        if (_openSettings)
            windows.GetWindow<PauseWindow>().SettingsButton?.Click();
    }
}
