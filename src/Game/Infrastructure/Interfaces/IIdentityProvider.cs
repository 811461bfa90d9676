namespace ProvinceDefense.Game.Infrastructure.Interfaces;

/// <summary>Where the run's user id comes from.</summary>
public interface IIdentityProvider
{
    /// <summary>The user id, or none when the identity request failed.</summary>
    Task<string?> GetIdAsync();
}
