/*
 * Counts as expired from the first read, with no timer behind it.
 */
namespace ProvinceDefense.Toolkit.Runtime.Expiration;

public sealed class Expired : IExpiration
{
    public static readonly Expired Instance = new();

    public bool IsExpired => true;
}
