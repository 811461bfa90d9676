/*
 * Checks the flag tests and the widening to ulong on enums with different underlying types. Wide
 * reaches the top bit of a ulong, Small the top bit of a byte, and Signed holds a negative value.
 */
using ProvinceDefense.Game.Common.Mathematics;

namespace ProvinceDefense.Game.Tests.Common.Mathematics;

public sealed class EnumExtensionsTests
{
    [Flags]
    public enum Wide : ulong
    {
        None = 0,
        Low = 1,
        Mid = 4,
        /// <summary>
        /// Bit 63 doesn't fit a positive long, so a conversion through a signed type would fail or
        /// change sign here.
        /// </summary>
        High = 1UL << 63,
    }

    public enum Signed : short
    {
        Negative = -1,
        One = 1,
    }

    public enum Small : byte
    {
        Top = 128,
    }

    /// <summary>
    /// An empty target has no bit to find, so any is false while all and none are both true.
    /// </summary>
    [Theory]
    [InlineData(Wide.Low | Wide.High, Wide.High, true, true, false)]
    [InlineData(Wide.Low | Wide.High, Wide.Low | Wide.Mid, true, false, false)]
    [InlineData(Wide.Low, Wide.Mid | Wide.High, false, false, true)]
    [InlineData(Wide.Low | Wide.Mid, Wide.None, false, true, true)]
    [InlineData(Wide.None, Wide.None, false, true, true)]
    public void FlagTests_OverAllSixtyFourBits(Wide source, Wide target, bool any, bool all, bool none)
    {
        Assert.Equal(any, source.HasAnyFlag(target));
        Assert.Equal(all, source.HasAllFlags(target));
        Assert.Equal(none, source.HasNoFlags(target));
    }

    [Fact]
    public void ToUInt64_WidensEveryUnderlyingType_AndRejectsNegatives()
    {
        Assert.Equal(1UL << 63, Wide.High.ToUInt64());
        Assert.Equal(128UL, Small.Top.ToUInt64());
        Assert.Equal(1UL, Signed.One.ToUInt64());
        // A negative value has no ulong counterpart, so it must throw rather than wrap to a huge
        // number.
        Assert.Throws<OverflowException>(() => Signed.Negative.ToUInt64());
    }
}
