using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.UI;
using Raylib_cs;

namespace ProvinceDefense.Desktop.Ui;

/// <summary>
/// The UI's typeface: a system TrueType font when one is installed (regular and bold), otherwise the
/// built-in one. It measures text for the engine's layout with the same advances it draws with, so
/// what the layout wraps is what the window shows.
/// </summary>
public sealed class UiFont : IUiFontMetrics, IDisposable
{
    private const int BaseSize = 64;
    private const int FirstCode = 32;
    private const int LastCode = 0x27FF;
    public const float LineFactor = 1.22f;

    private static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "C:/Windows/Fonts/arial.ttf",
    };

    private readonly float[] _advances = new float[LastCode + 1];
    private readonly float[] _boldAdvances = new float[LastCode + 1];
    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public UiFont()
    {
        var regularPath = RegularCandidates.FirstOrDefault(File.Exists);
        if (regularPath != null && TryLoad(regularPath, out var regular))
        {
            Regular = regular;
            _ownsRegular = true;
            SourceName = Path.GetFileName(regularPath);
            var boldPath = BoldPathFor(regularPath);
            if (boldPath != null && TryLoad(boldPath, out var bold))
            {
                Bold = bold;
                _ownsBold = true;
                HasRealBold = true;
            }
            else
            {
                Bold = Regular;
            }
        }
        else
        {
            Regular = Bold = Raylib.GetFontDefault();
            SourceName = "built-in";
            Log.Warning("No TrueType font found for the UI; using the built-in font.");
        }
        FillAdvances(Regular, _advances);
        FillAdvances(Bold, _boldAdvances);
    }

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }
    public bool HasRealBold { get; }
    public string SourceName { get; }

    /// <summary>The white block the shape drawing uses, inside the regular font's texture, so shapes and text batch together.</summary>
    public Rectangle WhiteRect { get; private set; }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var table = bold ? _boldAdvances : _advances;
        var total = 0f;
        foreach (var c in text)
            total += c <= LastCode ? table[c] : table['?'];
        return total * fontSize / BaseSize + (bold && !HasRealBold ? text.Length * fontSize / BaseSize : 0f);
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    /// <summary>Adds a white block under the regular atlas and makes it raylib's shape texture.</summary>
    public unsafe void ShareTextureWithShapes()
    {
        if (!_ownsRegular)
            return;
        var font = Regular;
        var image = Raylib.LoadImageFromTexture(font.Texture);
        var height = image.Height;
        Raylib.ImageResizeCanvas(ref image, image.Width, height + 8, 0, 0, new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref image, 0, height, 8, 8, new Raylib_cs.Color(255, 255, 255, 255));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadTexture(font.Texture);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        Regular = font;
        if (!HasRealBold)
            Bold = font;
        WhiteRect = new Rectangle(2, height + 2, 4, 4);
        Raylib.SetShapesTexture(texture, WhiteRect);
    }

    public void Dispose()
    {
        if (_ownsBold)
            Raylib.UnloadFont(Bold);
        if (_ownsRegular)
            Raylib.UnloadFont(Regular);
    }

    private static string? BoldPathFor(string regular)
    {
        var directory = Path.GetDirectoryName(regular) ?? string.Empty;
        var name = Path.GetFileNameWithoutExtension(regular);
        foreach (var candidate in new[] { name + "-Bold", name.Replace("-Regular", "-Bold"), name + "bd", name.Replace("ui", "uib") })
        {
            var path = Path.Combine(directory, candidate + ".ttf");
            if (path != regular && File.Exists(path))
                return path;
        }
        return null;
    }

    private static bool TryLoad(string path, out Font font)
    {
        var codepoints = Codepoints();
        var count = codepoints.Length;
        font = Raylib.LoadFontEx(path, BaseSize, codepoints, count);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Warning($"Could not load the UI font {path}.");
            return false;
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    /// <summary>Latin with its extensions, Cyrillic and the few symbols texts use: a small atlas.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = FirstCode; c < 0x180; c++)
            list.Add(c);
        list.Add(0x401);
        list.Add(0x451);
        for (var c = 0x410; c < 0x450; c++)
            list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2713 });
        return list.ToArray();
    }

    private static unsafe void FillAdvances(Font font, float[] table)
    {
        // Advances are kept at the atlas size and scaled per use.
        var scale = BaseSize / (float)Math.Max(1, font.BaseSize);
        var spacing = font.BaseSize <= 16 ? 1f : 0f;
        for (var c = 0; c < table.Length; c++)
        {
            if (c < FirstCode)
                continue;
            var index = Raylib.GetGlyphIndex(font, c);
            var glyph = font.Glyphs[index];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
            table[c] = (advance + spacing) * scale;
        }
    }
}
