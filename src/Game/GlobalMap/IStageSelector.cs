using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>The level start window as the map drives it.</summary>
public interface IStageSelector
{
    /// <summary>Raised once per showing as it closes: the chosen difficulty, or none when closed without a choice.</summary>
    event Action<Difficulties?> Confirmed;

    /// <summary>Raised whenever a difficulty was selected and shown.</summary>
    event Action Previewed;

    /// <summary>The province shown; none while closed.</summary>
    IStage? Stage { get; }

    /// <summary>Closes without a choice.</summary>
    void TryHide();

    void Setup(IStage stage);
}
