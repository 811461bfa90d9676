namespace ProvinceDefense.Engine.Audio;

/// <summary>How a positional sound fades with distance from the listener.</summary>
public enum RolloffMode
{
    /// <summary>Gain min distance / distance, no quieter than at the max distance.</summary>
    Logarithmic,
    /// <summary>Full at the min distance, silent at the max distance.</summary>
    Linear,
}
