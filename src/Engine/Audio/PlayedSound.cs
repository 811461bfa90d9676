using System.Numerics;

namespace ProvinceDefense.Engine.Audio;

/// <summary>One play request as the manager saw it; <see cref="Suppressed"/> when it did not sound.</summary>
public readonly record struct PlayedSound(
    string Clip, SoundTrack Track, float Volume, float Pitch, Vector3 Position, bool Loop, long Frame, double Time, bool Suppressed);
