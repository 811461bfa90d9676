using System.Numerics;
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Feedbacks;

namespace ProvinceDefense.Game.Audio;

/// <summary>Positional one-shot sounds fired straight at the sound manager.</summary>
public static class AudioExtensions
{
    private static int _lastPlayId;

    /// <summary>
    /// Plays a clip at a point with every setting of a sound item; volume and pitch are drawn between its
    /// bounds. The caller asks the throttle first.
    /// </summary>
    public static int Trigger(this SoundStep template, AudioClip clip, Vector3 position)
    {
        var request = template.CreateRequest(clip, position);
        request.PlayId = NextPlayId();
        return GameAudio.Manager.Play(request);
    }

    /// <summary>1, 2, 3, ... for the whole process, starting over at 1 before the largest int.</summary>
    internal static int NextPlayId()
    {
        _lastPlayId++;
        if (_lastPlayId == int.MaxValue)
            _lastPlayId = 1;
        return _lastPlayId;
    }

    internal static void SetLastPlayId(int id) => _lastPlayId = id;
}
