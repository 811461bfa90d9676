using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Gameplay.Configs;

/// <summary>One night of a stage. Its waves come with the wave records.</summary>
public sealed class NightConfig
{
    [Authored] private float _delay;

    /// <summary>Seconds between the start of the night and its first wave.</summary>
    public float Delay => _delay;
}
