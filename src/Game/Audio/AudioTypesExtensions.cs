namespace ProvinceDefense.Game.Audio;

public static class AudioTypesExtensions
{
    /// <summary>Global map, day and night music; compared as a signed byte, as the stored values are.</summary>
    public static bool IsMusic(this AudioTypes type) => (sbyte)type < 3;
}
