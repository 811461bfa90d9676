/*
 * Reports a definite no: both flags are false, whereas Undefined sets IsUndefined.
 */
namespace ProvinceDefense.Toolkit.Runtime.Availability;

public sealed class Unavailable : IAvailability
{
    public static readonly Unavailable Instance = new();

    public bool IsUndefined => false;

    public bool IsAvailable => false;
}
