namespace ProvinceDefense.Game.Units.Teleport;

/// <summary>The teleport's tuning: when it is offered, its two effects and the button's cooldown.</summary>
public interface ITeleportTemplate
{
    TeleportOptions DefaultOptions { get; }

    TeleportParameters TakingOff { get; }

    TeleportParameters Arrival { get; }

    float Cooldown { get; }
}
