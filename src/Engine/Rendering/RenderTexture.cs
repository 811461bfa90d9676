using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the screen (the monster preview). This is the description
/// only: the Desktop makes the pixels and shows them wherever a UI image names the same texture.
/// </summary>
public sealed class RenderTexture : Asset
{
    [Authored] private int _width = 256;
    [Authored] private int _height = 256;

    private RenderTexture()
    {
    }

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width} x {height}.");
        _width = width;
        _height = height;
    }

    public int Width => _width;
    public int Height => _height;
    public float Aspect => _height > 0 ? _width / (float)_height : 1f;
}
