/*
 * Splits the answer into two flags, so "not known" differs from "no".
 */
namespace ProvinceDefense.Toolkit.Runtime.Availability;

public interface IAvailability
{
    bool IsUndefined { get; }

    bool IsAvailable { get; }
}
