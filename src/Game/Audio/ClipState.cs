namespace ProvinceDefense.Game.Audio;

/// <summary>Where a sound is between its fades; "Stoped" is spelled so in stored content.</summary>
[Flags]
public enum ClipState : byte
{
    Stoped = 0,
    Fadein = 1,
    Playing = 2,
    Fadeout = 4,
}
