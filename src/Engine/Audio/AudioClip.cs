namespace ProvinceDefense.Engine.Audio;

/// <summary>
/// A sound by name: "content/audio/NAME.wav" when that file exists, otherwise a short tone generated from
/// the name, so every sound the game names is audible. One instance per name and engine.
/// </summary>
public sealed class AudioClip
{
    internal AudioClip(string name, string? filePath, float length)
    {
        Name = name;
        FilePath = filePath;
        Length = length;
    }

    public string Name { get; }

    /// <summary>The WAV file behind the clip, or null for a generated tone.</summary>
    public string? FilePath { get; }

    public bool IsGenerated => FilePath == null;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    public override string ToString() => Name;
}
