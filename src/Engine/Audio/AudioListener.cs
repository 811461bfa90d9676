using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Audio;

/// <summary>Where the game is heard from; without one, the main camera hears.</summary>
public sealed class AudioListener : Component
{
    private static readonly List<AudioListener> Active = new();

    /// <summary>The most recently enabled listener, if any.</summary>
    public static AudioListener? Current => Active.Count > 0 ? Active[^1] : null;

    protected internal override void OnEnable() => Active.Add(this);

    protected internal override void OnDisable() => Active.Remove(this);
}
