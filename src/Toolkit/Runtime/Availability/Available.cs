/*
 * Reports a definite yes through constant flags; being stateless, one Instance can be shared.
 */
namespace ProvinceDefense.Toolkit.Runtime.Availability;

public sealed class Available : IAvailability
{
    public static readonly Available Instance = new();

    public bool IsUndefined => false;

    public bool IsAvailable => true;
}
