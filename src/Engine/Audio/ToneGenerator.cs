namespace ProvinceDefense.Engine.Audio;

/// <summary>
/// Stand-in sounds for clips that have no file: two short notes whose pitches come from a hash of the
/// clip's name, so different sounds are told apart by ear and the same name always sounds the same.
/// </summary>
public static class ToneGenerator
{
    public const int SampleRate = 22050;
    public const float Length = 0.3f;

    // A pentatonic scale keeps any pair of notes pleasant.
    private static readonly float[] Semitones = { 0f, 2f, 4f, 7f, 9f, 12f, 14f, 16f, 19f, 21f };

    /// <summary>The two note frequencies in hertz for a clip name.</summary>
    public static (float First, float Second) NotesFor(string name)
    {
        var hash = StableHash(name);
        var first = 330f * MathF.Pow(2f, Semitones[hash % 10] / 12f);
        var second = 330f * MathF.Pow(2f, Semitones[(hash / 10) % 10] / 12f);
        return (first, second);
    }

    /// <summary>The tone as a 16-bit mono WAV file.</summary>
    public static byte[] GenerateWave(string name)
    {
        var (first, second) = NotesFor(name);
        var count = (int)(SampleRate * Length);
        var samples = new short[count];
        var half = count / 2;
        for (var i = 0; i < count; i++)
        {
            var frequency = i < half ? first : second;
            var local = i < half ? i : i - half;
            var t = i / (float)SampleRate;
            // A quick attack and a decay per note, so the notes do not click.
            var envelope = MathF.Min(1f, local / 200f) * MathF.Exp(-local / (SampleRate * 0.06f));
            var value = MathF.Sin(2f * MathF.PI * frequency * t) * 0.8f + MathF.Sin(4f * MathF.PI * frequency * t) * 0.2f;
            samples[i] = (short)(value * envelope * 0.5f * short.MaxValue);
        }
        return WaveFile.EncodeMono16(samples, SampleRate);
    }

    private static uint StableHash(string text)
    {
        // FNV-1a: string.GetHashCode changes between runs.
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return hash;
    }
}
