using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Animation;

/// <summary>Plays an attack point's attack animation and passes on its "Attack" events.</summary>
public interface IEventRedirector
{
    /// <summary>
    /// Plays the attack at the configuration's animation speed, calls <paramref name="onCasted"/> at every
    /// "Attack" event and completes after 0.9 of the attack loop at that speed (at least 0.1 s), or at once,
    /// without failing, when the token is cancelled. With <paramref name="autoStop"/> it clears the attack flag at the end.
    /// </summary>
    Task PlayAttackAsync(IAbilityData data, Action onCasted, CancellationToken token, bool autoStop);
}
