using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Animation;

/// <summary>An attack point that has an animator, reached through its event redirector.</summary>
public interface IAnimatedAttacker : IAttacker
{
    IEventRedirector? Redirector { get; }
}
