/*
 * Hides whether expiry is a fixed answer or, as in Lifetime, timed.
 */
namespace ProvinceDefense.Toolkit.Runtime.Expiration;

public interface IExpiration
{
    bool IsExpired { get; }
}
