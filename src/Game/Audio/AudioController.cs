using System.Numerics;
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.AttackEntities;

namespace ProvinceDefense.Game.Audio;

/// <summary>
/// The registry of sounds by type, and the throttle that lets a clip start at most once per time window,
/// counted from its last accepted start in scaled game time. The throttle lives in memory for the run.
/// </summary>
public class AudioController : IAudioController
{
    private readonly IReadOnlyDictionary<AudioTypes, ISound> _storage;
    // The registry is fixed once made; a list, so a change of music walks it without an enumerator box.
    private readonly AudioTypes[] _ids;
    private readonly RecentItemSettings _settings;
    private readonly Dictionary<AudioClip, RecentItemBuffer<RecentSound>> _recentSounds = new();
    private readonly Func<RecentSound> _createSound;
    private AudioClip? _asked;

    public AudioController(IReadOnlyDictionary<AudioTypes, ISound> storage, RecentItemSettings settings)
    {
        if (settings.Capacity < 1)
            throw new ArgumentException($"The sound throttle needs a capacity of at least 1 ({settings}).", nameof(settings));
        _storage = storage;
        _ids = storage.Keys.ToArray();
        _settings = settings;
        // One delegate for the run: a new entry carries the clip being asked about.
        _createSound = () => new RecentSound { Id = _asked };
    }

    public virtual IEnumerable<AudioTypes> Ids => _ids;

    public virtual ISound? Get(AudioTypes id)
    {
        if (_storage.TryGetValue(id, out var sound))
            return sound;
        Log.Warning(string.Format("Missing sound {0}", id));
        return null;
    }

    public virtual bool IsValid(AudioClip? clip)
    {
        _asked = clip;
        try
        {
            return RecentItemUtils.CanCreate(_recentSounds, clip, Vector3.Zero, _settings.Capacity, _settings.TimeThreshold,
                _settings.PositionSqr, _createSound, checkPosition: false);
        }
        finally
        {
            _asked = null;
        }
    }

    public virtual void Dispose()
    {
    }
}
