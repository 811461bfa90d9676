using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Engine.Audio;

/// <summary>Clips by name: WAV files under the content folder's "audio" folder, generated tones otherwise.</summary>
public sealed class AudioClipLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly string _folder;

    public AudioClipLibrary(string contentRoot) => _folder = Path.Combine(contentRoot, "audio");

    /// <summary>The clip of a name; the name is a plain file name without extension, never a path.</summary>
    public AudioClip Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
            return clip;
        ContentLibrary.ValidateAddress(name);
        var path = Path.Combine(_folder, name + ".wav");
        clip = File.Exists(path) ? FromFile(name, path) : new AudioClip(name, null, ToneGenerator.Length);
        _clips[name] = clip;
        return clip;
    }

    /// <summary>The clip's sound as WAV bytes, for a back end to decode.</summary>
    public byte[] ReadWave(AudioClip clip)
    {
        if (clip.FilePath == null)
            return ToneGenerator.GenerateWave(clip.Name);
        try
        {
            return File.ReadAllBytes(clip.FilePath);
        }
        catch (IOException e)
        {
            Log.Warning($"Sound file {clip.FilePath} could not be read ({e.Message}); a tone plays instead.");
            return ToneGenerator.GenerateWave(clip.Name);
        }
    }

    private static AudioClip FromFile(string name, string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            var header = new byte[Math.Min(stream.Length, 4096)];
            stream.ReadExactly(header);
            if (WaveFile.TryReadLength(header, stream.Length, out var length))
                return new AudioClip(name, path, length);
            Log.Warning($"{path} is not a WAV file; a tone plays instead.");
        }
        catch (IOException e)
        {
            Log.Warning($"Sound file {path} could not be read ({e.Message}); a tone plays instead.");
        }
        return new AudioClip(name, null, ToneGenerator.Length);
    }
}
