using System.Globalization;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.UI;
using Raylib_cs;

namespace ProvinceDefense.Desktop.Ui;

/// <summary>
/// The UI's typeface: a system TrueType font when one is installed (regular and bold), otherwise the
/// built-in one, with the Hebrew and Arabic letters, the Arabic presentation forms and digits the texts
/// use. Thai comes from a second typeface (Noto Sans Thai, Debian's fonts-noto-core) when it is there.
/// It measures text for the engine's layout with the same advances it draws with, so what the layout
/// wraps is what the window shows; marks drawn over a letter take no room.
/// </summary>
public sealed class UiFont : IUiFontMetrics, IDisposable
{
    private const int BaseSize = 64;
    private const int FirstCode = 32;
    private const int LastCode = 0xFFFF;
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

    private static readonly string[] ThaiCandidates =
    {
        "/usr/share/fonts/truetype/noto/NotoSansThai-Regular.ttf",
        "/usr/share/fonts/noto/NotoSansThai-Regular.ttf",
        "/usr/share/fonts/TTF/NotoSansThai-Regular.ttf",
        "C:/Windows/Fonts/LeelawUI.ttf",
    };

    private readonly float[] _advances = new float[LastCode + 1];
    private readonly float[] _boldAdvances = new float[LastCode + 1];
    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;
    private readonly bool _ownsThai;
    private readonly bool _ownsThaiBold;

    public UiFont()
    {
        var regularPath = RegularCandidates.FirstOrDefault(File.Exists);
        if (regularPath != null && TryLoad(regularPath, MainCodepoints(), out var regular))
        {
            Regular = regular;
            _ownsRegular = true;
            SourceName = Path.GetFileName(regularPath);
            var boldPath = BoldPathFor(regularPath);
            if (boldPath != null && TryLoad(boldPath, MainCodepoints(), out var bold))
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
        var thaiPath = ThaiCandidates.FirstOrDefault(File.Exists);
        if (thaiPath != null && TryLoad(thaiPath, ThaiCodepoints(), out var thai))
        {
            Thai = thai;
            _ownsThai = true;
            var thaiBoldPath = BoldPathFor(thaiPath);
            _ownsThaiBold = thaiBoldPath != null && TryLoad(thaiBoldPath, ThaiCodepoints(), out thai);
            ThaiBold = thai;
        }
        else
        {
            Thai = ThaiBold = Regular;
            Log.Warning("No Thai font found for the UI (Debian: fonts-noto-core); Thai text shows as boxes.");
        }
        FillAdvances(Regular, _advances, thaiOnly: false);
        FillAdvances(Bold, _boldAdvances, thaiOnly: false);
        if (_ownsThai)
        {
            FillAdvances(Thai, _advances, thaiOnly: true);
            FillAdvances(ThaiBold, _boldAdvances, thaiOnly: true);
        }
    }

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }
    public Font Thai { get; }
    public Font ThaiBold { get; }
    public bool HasRealBold { get; }
    public bool HasThai => _ownsThai;
    public string SourceName { get; }

    /// <summary>The white block the shape drawing uses, inside the regular font's texture, so shapes and text batch together.</summary>
    public Rectangle WhiteRect { get; private set; }

    /// <summary>The typeface that draws <paramref name="c"/>, and whether its bold must be faked.</summary>
    public (Font Font, bool FakeBold) FontFor(char c, bool bold)
    {
        if (_ownsThai && IsThai(c))
            return (bold ? ThaiBold : Thai, bold && !_ownsThaiBold);
        return (bold ? Bold : Regular, bold && !HasRealBold);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var table = bold ? _boldAdvances : _advances;
        var total = 0f;
        var faked = 0;
        foreach (var c in text)
        {
            var advance = table[c];
            total += advance;
            if (advance > 0f && FontFor(c, bold).FakeBold)
                faked++;
        }
        return total * fontSize / BaseSize + faked * fontSize / BaseSize;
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
        if (_ownsThaiBold)
            Raylib.UnloadFont(ThaiBold);
        if (_ownsThai)
            Raylib.UnloadFont(Thai);
        if (_ownsBold)
            Raylib.UnloadFont(Bold);
        if (_ownsRegular)
            Raylib.UnloadFont(Regular);
    }

    private static bool IsThai(char c) => c is >= '\u0E00' and <= '\u0E7F';

    /// <summary>A mark drawn over or under the letter before it: it takes no room of its own.</summary>
    private static bool IsMark(char c) => CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    private static string? BoldPathFor(string regular)
    {
        var directory = Path.GetDirectoryName(regular) ?? string.Empty;
        var name = Path.GetFileNameWithoutExtension(regular);
        foreach (var candidate in new[] { name + "-Bold", name.Replace("-Regular", "-Bold"), name + "bd", name.Replace("ui", "uib"), name.Replace("UI", "UIb") })
        {
            var path = Path.Combine(directory, candidate + ".ttf");
            if (path != regular && File.Exists(path))
                return path;
        }
        return null;
    }

    private static bool TryLoad(string path, int[] codepoints, out Font font)
    {
        font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Warning($"Could not load the UI font {path}.");
            return false;
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    /// <summary>
    /// Latin with its extensions, Cyrillic, Hebrew, Arabic with the presentation forms the shaping gives,
    /// and the few symbols texts use: an atlas no larger than the texts need.
    /// </summary>
    private static int[] MainCodepoints()
    {
        var list = new List<int>();
        AddRange(list, FirstCode, 0x17F);
        list.Add(0x401);
        list.Add(0x451);
        AddRange(list, 0x410, 0x44F);
        AddRange(list, 0x5B0, 0x5C7);
        AddRange(list, 0x5D0, 0x5EA);
        AddRange(list, 0x5F0, 0x5F4);
        foreach (var c in new[] { 0x60C, 0x61B, 0x61F })
            list.Add(c);
        AddRange(list, 0x621, 0x63A);
        AddRange(list, 0x640, 0x655);
        AddRange(list, 0x660, 0x66D);
        AddRange(list, 0x6F0, 0x6F9);
        AddRange(list, 0xFB52, 0xFBA3);
        AddRange(list, 0xFBD3, 0xFBFF);
        AddRange(list, 0xFE70, 0xFE74);
        AddRange(list, 0xFE76, 0xFEFC);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2713 });
        return list.ToArray();
    }

    private static int[] ThaiCodepoints()
    {
        var list = new List<int>();
        AddRange(list, 0xE01, 0xE3A);
        AddRange(list, 0xE3F, 0xE5B);
        return list.ToArray();
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
            list.Add(c);
    }

    /// <summary>Advances at the atlas size, scaled per use; a character the font lacks measures as its '?'.</summary>
    private static unsafe void FillAdvances(Font font, float[] table, bool thaiOnly)
    {
        var scale = BaseSize / (float)Math.Max(1, font.BaseSize);
        var spacing = font.BaseSize <= 16 ? 1f : 0f;
        if (!thaiOnly)
        {
            var fallback = Advance(font, Raylib.GetGlyphIndex(font, '?'), scale, spacing);
            Array.Fill(table, fallback, FirstCode, table.Length - FirstCode);
        }
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var c = font.Glyphs[i].Value;
            if (c < FirstCode || c > LastCode || thaiOnly && !IsThai((char)c))
                continue;
            table[c] = IsMark((char)c) ? 0f : Advance(font, i, scale, spacing);
        }
    }

    private static unsafe float Advance(Font font, int index, float scale, float spacing)
    {
        var glyph = font.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return (advance + spacing) * scale;
    }
}
