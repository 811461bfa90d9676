/*
 * Compares enum values as bit masks: each test converts both operands through ToUInt64, then
 * combines them with a bitwise AND. A negative operand therefore makes the test throw instead of
 * returning an answer.
 */
using System.Runtime.CompilerServices;

namespace ProvinceDefense.Game.Common.Mathematics;

/// <summary>Flag tests on enumeration values, widened to unsigned 64 bits first, without boxing.</summary>
public static class EnumExtensions
{
    /// <summary>
    /// One shared bit is enough: 5 against 3 shares bit 1, so this is true while HasAllFlags is
    /// false. A zero target gives false.
    /// </summary>
    public static bool HasAnyFlag<E>(this E source, E target) where E : struct, Enum => (source.ToUInt64() & target.ToUInt64()) != 0;

    public static bool HasAllFlags<E>(this E source, E target) where E : struct, Enum
    {
        // A zero target gives true, since nothing is wanted.
        var wanted = target.ToUInt64();
        return (source.ToUInt64() & wanted) == wanted;
    }

    public static bool HasNoFlags<E>(this E source, E target) where E : struct, Enum => (source.ToUInt64() & target.ToUInt64()) == 0;

    /// <summary>The value's number; a negative value is an <see cref="OverflowException"/>.</summary>
    public static ulong ToUInt64<E>(this E value) where E : struct, Enum
    {
        // Unsafe.As reinterprets the value's bytes, so the type read must match the enum's
        // underlying width.
        return Type.GetTypeCode(typeof(E)) switch
        {
            TypeCode.Byte => Unsafe.As<E, byte>(ref value),
            TypeCode.UInt16 => Unsafe.As<E, ushort>(ref value),
            TypeCode.UInt32 => Unsafe.As<E, uint>(ref value),
            TypeCode.UInt64 => Unsafe.As<E, ulong>(ref value),
            TypeCode.SByte => checked((ulong)Unsafe.As<E, sbyte>(ref value)),
            TypeCode.Int16 => checked((ulong)Unsafe.As<E, short>(ref value)),
            TypeCode.Int32 => checked((ulong)Unsafe.As<E, int>(ref value)),
            TypeCode.Int64 => checked((ulong)Unsafe.As<E, long>(ref value)),
            _ => throw new NotSupportedException($"{typeof(E).Name} has an underlying type that flags cannot use."),
        };
    }
}
