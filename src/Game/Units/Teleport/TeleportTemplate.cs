/*
 * Holds the authored teleport values that TeleportService reads through ITeleportTemplate. The
 * service reads the cooldown afresh for each reload, so a value set during one applies to the
 * counting of the next.
 */
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units.Teleport;

/// <summary>The teleport's tuning, loaded by the session by the address "TeleportConfig".</summary>
public sealed class TeleportTemplate : Asset, ITeleportTemplate, IAuthoredCheck
{
    public const string AddressName = "TeleportConfig";

    [Authored] private TeleportOptions _defaultOptions;
    [Authored] private TeleportParameters _takingOff;
    [Authored] private TeleportParameters _arrival;
    [Authored] private float _cooldown;

    public TeleportOptions DefaultOptions { get => _defaultOptions; set => _defaultOptions = value; }
    public TeleportParameters TakingOff { get => _takingOff; set => _takingOff = value; }
    public TeleportParameters Arrival { get => _arrival; set => _arrival = value; }
    public float Cooldown { get => _cooldown; set => _cooldown = value; }

    /// <summary>
    /// Zero passes and means no wait; a cooldown of -1 returns "_cooldown: -1 is negative". Stage
    /// durations are checked by TeleportParameters itself.
    /// </summary>
    string? IAuthoredCheck.CheckAuthored() =>
        _cooldown >= 0f ? null : $"_cooldown: {_cooldown} is negative";
}
