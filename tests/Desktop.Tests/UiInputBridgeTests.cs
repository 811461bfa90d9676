using System.Numerics;
using ProvinceDefense.Desktop.Ui;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Desktop.Tests;

public sealed class UiInputBridgeTests
{
    private static readonly Vector2 At = new(10f, 20f);

    [Theory]
    // held, was held, taps pressed, taps released -> held, pressed, released this frame
    [InlineData(false, false, 0, 0, false, false, false)]
    [InlineData(true, false, 1, 0, true, true, false)]
    [InlineData(false, true, 0, 1, false, false, true)]
    [InlineData(true, true, 0, 0, true, false, false)]
    // A tap between two samples with the button up at both: a click within this frame.
    [InlineData(false, false, 1, 1, false, true, true)]
    [InlineData(false, false, 2, 2, false, true, true)]
    // A release and a new press between two samples with the button down at both: the old press ends now.
    [InlineData(true, true, 1, 1, false, false, true)]
    // Taps that the samples saw already change nothing.
    [InlineData(true, false, 1, 1, true, true, false)]
    [InlineData(false, true, 1, 1, false, false, true)]
    public void TheFrameCombinesTheSamplesWithTheTapsBetweenThem(bool held, bool wasHeld, int presses, int releases,
        bool expectHeld, bool expectPressed, bool expectReleased)
    {
        var frame = UiInputBridge.PointerFrameFor(At, held, wasHeld, presses, releases, 0.1f);

        Assert.Equal(new PointerFrame(At, expectHeld, expectPressed, expectReleased, 0.1f), frame);
    }
}
