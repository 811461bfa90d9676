/*
 * Runs the desktop program on a named preview scene and turns its screenshot into numbers a test
 * can assert on. Render returns the loaded image; Count then scans a rectangle of it with a colour
 * predicate such as IsNear.
 */
using System.Globalization;

namespace ProvinceDefense.Desktop.Tests;

/// <summary>A preview scene rendered in a real window to a PNG, and the pixel counts the window tests read it by.</summary>
public static class Screenshots
{
    public static PngImage Render(TemporaryFolder folder, string scene, int frames)
    {
        WindowFactAttribute.RequireDisplay();
        var file = folder.File($"{scene}-{frames}.png");
        var result = DesktopProcess.Run(new[]
        {
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--scene", scene, "--data-dir", folder.File("data-" + scene + frames), "--screenshot", file,
        });
        // The exit code comes first, so a failed run reports its own result instead of just a
        // missing file.
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(file), $"no screenshot at {file}\n{result}");
        return PngImage.Load(file);
    }

    /// <summary>
    /// Left and top are inclusive, right and bottom exclusive. The rectangle is clipped to the
    /// image, so one wholly outside counts 0.
    /// </summary>
    public static int Count(PngImage image, int left, int right, int top, int bottom, Func<(byte R, byte G, byte B), bool> match)
    {
        var count = 0;
        for (var y = Math.Max(0, top); y < Math.Min(image.Height, bottom); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(image.Width, right); x++)
            {
                if (match(image.Pixel(x, y)))
                    count++;
            }
        }
        return count;
    }

    /// <summary>
    /// The tolerance is inclusive and applies to each channel separately: 0xF2 (242) with 24
    /// accepts 218 to 255.
    /// </summary>
    public static bool IsNear((byte R, byte G, byte B) p, int r, int g, int b, int tolerance) =>
        Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance;
}
