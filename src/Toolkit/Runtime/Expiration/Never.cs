/*
 * Stands in where an IExpiration is needed but nothing should run out.
 */
namespace ProvinceDefense.Toolkit.Runtime.Expiration;

public sealed class Never : IExpiration
{
    public static readonly Never Instance = new();

    public bool IsExpired => false;
}
