using System.Numerics;
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Mathematics;
using ProvinceDefense.Engine.Randomness;

namespace ProvinceDefense.Engine.Feedbacks;

/// <summary>
/// Plays a sound: its clip, or one picked at random from its clip list when the list is not empty. Volume
/// and pitch are drawn between their bounds; the volume is scaled by the play's intensity. A looping sound
/// plays until the player is stopped. Without a duration of its own the step lasts as long as the clip.
/// </summary>
public sealed class SoundStep : FeedbackStep
{
    [Authored] private string _clip = string.Empty;
    [Authored] private List<string> _randomClips = new();
    [Authored] private SoundTrack _track = SoundTrack.Sfx;
    [Authored] private bool _loop;
    [Authored] private float _minVolume = 1f;
    [Authored] private float _maxVolume = 1f;
    [Authored] private float _minPitch = 1f;
    [Authored] private float _maxPitch = 1f;
    [Authored] private bool _fade;
    [Authored] private float _fadeInitialVolume;
    [Authored] private float _fadeDuration = 1f;
    [Authored] private Ease _fadeCurve = Ease.Linear;
    [Authored] private bool _persistent;
    [Authored] private string? _group;
    [Authored] private float _pan;
    [Authored] private float _spatialBlend;
    [Authored] private bool _solo;
    [Authored] private bool _bypass;
    [Authored] private int _priority = 128;
    [Authored] private float _reverbZoneMix = 1f;
    [Authored] private float _dopplerLevel = 1f;
    [Authored] private float _spread;
    [Authored] private RolloffMode _rolloff = RolloffMode.Logarithmic;
    [Authored] private float _minDistance = 1f;
    [Authored] private float _maxDistance = 500f;

    private int _playing;

    /// <summary>The single clip, by name; empty for none.</summary>
    public string ClipName { get => _clip; set => _clip = value ?? string.Empty; }

    /// <summary>The single clip, or null when none is set.</summary>
    public AudioClip? Clip
    {
        get => _clip.Length == 0 ? null : GameAudio.Clip(_clip);
        set => _clip = value?.Name ?? string.Empty;
    }

    public List<string> RandomClips => _randomClips;
    public SoundTrack Track { get => _track; set => _track = value; }
    public bool Loop { get => _loop; set => _loop = value; }
    public float MinVolume { get => _minVolume; set => _minVolume = value; }
    public float MaxVolume { get => _maxVolume; set => _maxVolume = value; }
    public float MinPitch { get => _minPitch; set => _minPitch = value; }
    public float MaxPitch { get => _maxPitch; set => _maxPitch = value; }
    public bool Fade { get => _fade; set => _fade = value; }
    public float FadeInitialVolume { get => _fadeInitialVolume; set => _fadeInitialVolume = value; }
    public float FadeDuration { get => _fadeDuration; set => _fadeDuration = value; }
    public Ease FadeCurve { get => _fadeCurve; set => _fadeCurve = value; }
    public bool Persistent { get => _persistent; set => _persistent = value; }
    public string? Group { get => _group; set => _group = value; }
    public float Pan { get => _pan; set => _pan = value; }
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = value; }
    public bool Solo { get => _solo; set => _solo = value; }
    public bool Bypass { get => _bypass; set => _bypass = value; }
    public int Priority { get => _priority; set => _priority = value; }
    public float ReverbZoneMix { get => _reverbZoneMix; set => _reverbZoneMix = value; }
    public float DopplerLevel { get => _dopplerLevel; set => _dopplerLevel = value; }
    public float Spread { get => _spread; set => _spread = value; }
    public RolloffMode Rolloff { get => _rolloff; set => _rolloff = value; }
    public float MinDistance { get => _minDistance; set => _minDistance = value; }
    public float MaxDistance { get => _maxDistance; set => _maxDistance = value; }

    /// <summary>The id of the sound this step started last, while it plays; 0 otherwise.</summary>
    public int PlayingId => _playing != 0 && GameAudio.Manager.IsPlaying(_playing) ? _playing : 0;

    public override float Duration
    {
        get
        {
            var own = base.Duration;
            if (own > 0f)
                return own;
            var clip = _randomClips.Count > 0 ? _randomClips[0] : _clip;
            return clip.Length == 0 ? 0f : GameAudio.Clip(clip).Length;
        }
        set => base.Duration = value;
    }

    /// <summary>A play request with this step's settings for a clip at a point, volume and pitch drawn at random.</summary>
    public SoundPlayEvent CreateRequest(AudioClip clip, Vector3 position, float intensity = 1f) => new(clip)
    {
        Track = _track,
        Position = position,
        Loop = _loop,
        Volume = EngineRandom.Range(_minVolume, _maxVolume) * intensity,
        Fade = _fade,
        FadeInitialVolume = _fadeInitialVolume,
        FadeDuration = _fadeDuration,
        FadeCurve = _fadeCurve,
        Persistent = _persistent,
        Group = _group,
        Pitch = EngineRandom.Range(_minPitch, _maxPitch),
        Pan = _pan,
        SpatialBlend = _spatialBlend,
        Solo = _solo,
        Bypass = _bypass,
        Priority = _priority,
        ReverbZoneMix = _reverbZoneMix,
        DopplerLevel = _dopplerLevel,
        Spread = _spread,
        Rolloff = _rolloff,
        MinDistance = _minDistance,
        MaxDistance = _maxDistance,
    };

    protected override void OnStart(FeedbackPlayer player)
    {
        var name = _randomClips.Count > 0 ? _randomClips[EngineRandom.Range(0, _randomClips.Count)] : _clip;
        if (name.Length == 0)
            return;
        var position = player.PlayPosition ?? player.Transform.Position;
        _playing = GameAudio.Manager.Play(CreateRequest(GameAudio.Clip(name), position, player.Intensity));
    }

    protected override void OnStop(FeedbackPlayer player, bool wasRunning)
    {
        // One-shots play out; a loop ends with the player.
        if (_loop && _playing != 0)
            GameAudio.Manager.Stop(_playing);
        if (_loop)
            _playing = 0;
    }
}
