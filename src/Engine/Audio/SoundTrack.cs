namespace ProvinceDefense.Engine.Audio;

/// <summary>The mixer tracks; each has the player's volume and a fade of its own.</summary>
public enum SoundTrack
{
    Sfx,
    Music,
}
