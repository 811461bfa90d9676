using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Settings;

/// <summary>The saved record "settings": effect and music volume as the sliders give them, and vibration.</summary>
public sealed class SettingsModel : ISaveData
{
    [Saved] private float _sound = 1f;
    [Saved] private float _music = 1f;
    [Saved] private bool _vibration = true;

    /// <summary>Raised after every store, also of an unchanged value.</summary>
    public event Action? Changed;

    public float Sound
    {
        get => _sound;
        set
        {
            _sound = value;
            OnChanged();
        }
    }

    public float Music
    {
        get => _music;
        set
        {
            _music = value;
            OnChanged();
        }
    }

    public bool Vibration
    {
        get => _vibration;
        set
        {
            _vibration = value;
            OnChanged();
        }
    }

    public void OnChanged() => Changed?.Invoke();
}
