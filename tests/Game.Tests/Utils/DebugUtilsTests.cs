/*
 * Checks the lines that a wire sphere adds to DebugDraw's shared list, which is cleared before and
 * after so that other drawing is not counted.
 */
using System.Numerics;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Game.Utils;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Utils;

public sealed class DebugUtilsTests : EngineTest
{
    [Fact]
    public void A_wire_sphere_is_three_closed_circles_of_24_segments_on_the_radius()
    {
        DebugDraw.Clear();
        var center = new Vector3(1f, 2f, 3f);

        DebugUtils.DrawWireSphere(center, 2f, Color.Red);

        Assert.Equal(72, DebugDraw.Lines.Count);
        foreach (var line in DebugDraw.Lines)
            Assert.Equal(2f, Vector3.Distance(center, line.From), 3);
        for (var circle = 0; circle < 3; circle++)
        {
            var first = DebugDraw.Lines[circle * 24];
            var last = DebugDraw.Lines[circle * 24 + 23];
            Assert.True(Vector3.Distance(first.From, last.To) < 1e-4f);
        }
        DebugDraw.Clear();
    }
}
