using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// Shows and hides the map's ambient decorations: each target hidden for a random time, then shown for its
/// set time, over and over, in game time. The cycles start once, when the component starts, and end for
/// good when it is disabled. They run on timers checked each frame, so the map allocates nothing for them.
/// </summary>
public sealed class WhaleRandomizer : Component
{
    [Authored] private WhaleSettings[] _settings = Array.Empty<WhaleSettings>();

    private float[] _nextSwitch = Array.Empty<float>();
    private bool[] _shown = Array.Empty<bool>();
    private bool _running;

    protected override void Start()
    {
        _nextSwitch = new float[_settings.Length];
        _shown = new bool[_settings.Length];
        var now = Time.Now;
        for (var i = 0; i < _settings.Length; i++)
        {
            var target = _settings[i].Target;
            if (target == null)
            {
                Log.Error("Incorrect whale settings");
                continue;
            }
            target.SetActive(false);
            _nextSwitch[i] = now + _settings[i].SpawnDelay.Random();
        }
        _running = true;
    }

    protected override void Update()
    {
        if (!_running)
            return;
        var now = Time.Now;
        for (var i = 0; i < _settings.Length; i++)
        {
            var settings = _settings[i];
            if (settings.Target == null || now < _nextSwitch[i])
                continue;
            _shown[i] = !_shown[i];
            settings.Target.SetActive(_shown[i]);
            _nextSwitch[i] = now + (_shown[i] ? settings.ActiveDuration : settings.SpawnDelay.Random());
        }
    }

    protected override void OnDisable() => _running = false;
}
