using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Animation;

public static class EventRedirectorExtensions
{
    /// <summary>The attack point's event redirector; none for an attack point without an animator.</summary>
    public static IEventRedirector? GetRedirector(this IAttacker attacker) => (attacker as IAnimatedAttacker)?.Redirector;
}
