/*
 * Reports an unknown state: not available, but IsUndefined tells it from Unavailable.
 */
namespace ProvinceDefense.Toolkit.Runtime.Availability;

public sealed class Undefined : IAvailability
{
    public static readonly Undefined Instance = new();

    public bool IsUndefined => true;

    public bool IsAvailable => false;
}
