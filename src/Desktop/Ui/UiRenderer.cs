using System.Numerics;
using ProvinceDefense.Desktop.Rendering;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.UI;
using Raylib_cs;
using EngineCamera = ProvinceDefense.Engine.Rendering.Camera;
using EngineColor = ProvinceDefense.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace ProvinceDefense.Desktop.Ui;

/// <summary>
/// Draws the engine's UI draw list over the world in one pass: shapes as triangle fans, meshes as
/// triangles and text glyph by glyph, all from the font's texture (which also holds the white block the
/// shapes use), so a frame needs only a few draw calls; masks become scissor rectangles. Call
/// <see cref="Draw"/> once a frame after the 3D pass, before the end of drawing.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly UiFont _font;
    private readonly UiSpriteCache _sprites;
    private readonly Dictionary<string, (Texture2D Texture, bool FlipY)> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<UiTexturePanel, RenderTexture2D> _panelTargets = new();
    private readonly Vector2[] _points = new Vector2[UiShapes.MaxPoints + 16];
    private readonly Vector2[] _clipped = new Vector2[UiShapes.MaxPoints + 16];
    private bool _scissor;

    /// <summary>Loads the font, makes it the UI's text metrics and shares its texture with shape drawing. Needs an open window.</summary>
    public UiRenderer(string? contentRoot = null)
    {
        _font = new UiFont();
        _font.ShareTextureWithShapes();
        _sprites = new UiSpriteCache(contentRoot ?? ContentLibrary.FindDefaultRoot());
        UiSystem.FontMetrics = _font;
    }

    public UiFont Font => _font;

    /// <summary>
    /// Draws the world as a camera sees it, into the render texture that is current when called (with its
    /// width and height); set by the window's renderer so texture panels with a camera show its view.
    /// </summary>
    public Action<EngineCamera, int, int>? RenderCamera { get; set; }

    /// <summary>Commands drawn in the last frame.</summary>
    public int LastCommandCount { get; private set; }

    /// <summary>Makes a texture available to texture panels by name.</summary>
    public void RegisterTexture(string name, Texture2D texture, bool flipY = false) => _textures[name] = (texture, flipY);

    /// <summary>Draws this frame's UI. Call after the 3D pass (after EndMode3D), before EndDrawing.</summary>
    public void Draw()
    {
        var list = UiSystem.Current.DrawList;
        RenderPanelTextures(list);
        var height = Screen.Height;
        Rlgl.DisableBackfaceCulling();
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            switch (command.Kind)
            {
                case UiDrawKind.Image:
                    DrawImage(in command, height);
                    break;
                case UiDrawKind.Text:
                    DrawText(in command, height);
                    break;
                case UiDrawKind.Mesh:
                    DrawMesh(list, in command, height);
                    break;
                case UiDrawKind.Texture:
                    DrawTexture(in command, height);
                    break;
                case UiDrawKind.PushClip:
                    SetScissor(command.Clip, height);
                    break;
                case UiDrawKind.PopClip:
                    if (command.Clip.Width > 1e8f)
                        EndScissor();
                    else
                        SetScissor(command.Clip, height);
                    break;
            }
        }
        EndScissor();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        LastCommandCount = commands.Length;
    }

    public void Dispose()
    {
        foreach (var target in _panelTargets.Values)
            Raylib.UnloadRenderTexture(target);
        _panelTargets.Clear();
        _sprites.Dispose();
        if (UiSystem.FontMetrics == _font)
            UiSystem.FontMetrics = FixedWidthFontMetrics.Instance;
        _font.Dispose();
    }

    private void DrawImage(in UiDrawCommand c, int height)
    {
        var color = ToRay(c.Color);
        if (color.A == 0)
            return;
        if (c.Name != null && _sprites.TryGet(c.Name, out var sprite))
        {
            DrawSprite(in c, sprite, color, height);
            return;
        }
        var points = _points.AsSpan();
        int count;
        if (c.ImageType == UiImageType.Filled && c.FillMethod == UiFillMethod.Radial360)
        {
            var start = c.FillOrigin switch { 1 => 0f, 2 => -90f, 3 => 180f, _ => 90f };
            count = UiShapes.RadialFill(c.Shape, c.Rect, c.CornerRadius, start, c.FillAmount * 360f, points);
            if (count < 3)
                return;
        }
        else
        {
            count = UiShapes.Outline(c.Shape, c.Rect, c.CornerRadius, points);
            if (c.ImageType == UiImageType.Filled && c.FillAmount < 1f)
            {
                count = ClipToFill(in c, points, count);
                if (count < 3)
                    return;
                points = _points.AsSpan();
            }
        }
        DrawFan(points[..count], in c.Transform, height, color);
    }

    private static void DrawFan(Span<Vector2> points, in Matrix3x2 transform, int height, RayColor color)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var p = Vector2.Transform(points[i], transform);
            points[i] = new Vector2(p.X, height - p.Y);
        }
        var uv = BeginWhite();
        Rlgl.CheckRenderBatchLimit(3 * (points.Length - 2));
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < points.Length - 1; i++)
        {
            Vertex(points[0], uv);
            Vertex(points[i], uv);
            Vertex(points[i + 1], uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Binds the shape texture and returns the centre of its white block. Every vertex takes that one
    /// coordinate, so thin triangles never sample the blurred edges of the mipmapped atlas.
    /// </summary>
    private static Vector2 BeginWhite()
    {
        var texture = Raylib.GetShapesTexture();
        var rect = Raylib.GetShapesTextureRectangle();
        Rlgl.SetTexture(texture.Id);
        return new Vector2((rect.X + rect.Width * 0.5f) / Math.Max(1, texture.Width), (rect.Y + rect.Height * 0.5f) / Math.Max(1, texture.Height));
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Cuts a shape's outline to the filled part of a horizontal or vertical fill.</summary>
    private int ClipToFill(in UiDrawCommand c, Span<Vector2> points, int count)
    {
        var rect = c.Rect;
        var vertical = c.FillMethod == UiFillMethod.Vertical;
        var fromEnd = c.FillOrigin == 1;
        var size = vertical ? rect.Height : rect.Width;
        var start = vertical ? rect.YMin : rect.XMin;
        var limit = fromEnd ? start + size * (1f - c.FillAmount) : start + size * c.FillAmount;
        var output = _clipped.AsSpan();
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % count];
            var va = vertical ? a.Y : a.X;
            var vb = vertical ? b.Y : b.X;
            var insideA = fromEnd ? va >= limit : va <= limit;
            var insideB = fromEnd ? vb >= limit : vb <= limit;
            if (insideA)
                output[kept++] = a;
            if (insideA != insideB && MathF.Abs(vb - va) > 1e-6f)
                output[kept++] = Vector2.Lerp(a, b, (limit - va) / (vb - va));
        }
        output[..kept].CopyTo(points);
        return kept;
    }

    private void DrawSprite(in UiDrawCommand c, Texture2D texture, RayColor color, int height)
    {
        var dest = ScreenRect(c.Rect, in c.Transform, height);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        if (c.ImageType == UiImageType.Filled && c.FillMethod != UiFillMethod.Radial360)
        {
            var amount = c.FillAmount;
            if (c.FillMethod == UiFillMethod.Horizontal)
            {
                if (c.FillOrigin == 1)
                {
                    source.X += source.Width * (1f - amount);
                    dest.X += dest.Width * (1f - amount);
                }
                source.Width *= amount;
                dest.Width *= amount;
            }
            else
            {
                if (c.FillOrigin != 1)
                {
                    source.Y += source.Height * (1f - amount);
                    dest.Y += dest.Height * (1f - amount);
                }
                source.Height *= amount;
                dest.Height *= amount;
            }
        }
        if (c.ImageType == UiImageType.Sliced && c.SliceBorder != Vector4.Zero)
        {
            var patch = new NPatchInfo
            {
                Source = source,
                Left = (int)c.SliceBorder.X,
                Bottom = (int)c.SliceBorder.Y,
                Right = (int)c.SliceBorder.Z,
                Top = (int)c.SliceBorder.W,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(texture, patch, dest, Vector2.Zero, 0f, color);
            return;
        }
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// Draws a text run through its full placement, as shapes are: glyphs are laid out in canvas units along
    /// the run and the whole run is mapped to the screen, so a scaled, turned or foreshortened world canvas
    /// keeps its label where the layout put it. A canvas seen from behind mirrors its x axis; the run is then
    /// read from its other end, so it stays readable in the same place.
    /// </summary>
    private void DrawText(in UiDrawCommand c, int height)
    {
        var color = ToRay(c.Color);
        if (color.A == 0 || c.TextLength <= 0)
            return;
        var m = c.Transform;
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        var scale = MathF.Sqrt(MathF.Abs(det));
        var size = c.FontSize;
        if (size * scale < 1f)
            return;
        // Text space: x along the run, y down from its top. Screen (y down) = (a x + b y + e, cc x + d y + f).
        var along = det < 0f ? -1f : 1f;
        var x0 = det < 0f ? c.Rect.XMax : c.Rect.XMin;
        var y0 = c.Rect.YMax;
        var placement = new Matrix4x4(
            along * m.M11, -along * m.M12, 0f, 0f,
            -m.M21, m.M22, 0f, 0f,
            0f, 0f, 1f, 0f,
            x0 * m.M11 + y0 * m.M21 + m.M31, height - (x0 * m.M12 + y0 * m.M22 + m.M32), 0f, 1f);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(GlSpace.ForRaylib(placement));
        var y = (c.Rect.Height - size) * 0.5f;
        var x = 0f;
        var boldOffset = MathF.Max(1f / scale, size / 24f);
        var text = c.Characters;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch != ' ')
            {
                var (font, fakeBold) = _font.FontFor(ch, c.Bold);
                Raylib.DrawTextCodepoint(font, ch, new Vector2(x, y), size, color);
                if (fakeBold)
                    Raylib.DrawTextCodepoint(font, ch, new Vector2(x + boldOffset, y), size, color);
            }
            x += _font.MeasureWidth(text.Slice(i, 1), size, c.Bold);
        }
        Rlgl.PopMatrix();
    }

    private static void DrawMesh(UiDrawList list, in UiDrawCommand c, int height)
    {
        var vertices = list.Vertices;
        var colors = list.VertexColors;
        var indices = list.Indices;
        var uv = BeginWhite();
        Rlgl.CheckRenderBatchLimit(c.IndexCount);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = c.IndexStart; i < c.IndexStart + c.IndexCount; i++)
        {
            var index = indices[i];
            var color = ToRay(colors[index]);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            var v = vertices[index];
            Vertex(new Vector2(v.X, height - v.Y), uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawTexture(in UiDrawCommand c, int height)
    {
        var dest = ScreenRect(c.Rect, in c.Transform, height);
        if (c.Name != null && _textures.TryGetValue(c.Name, out var entry))
        {
            var t = entry.Texture;
            var source = new Rectangle(0, 0, t.Width, entry.FlipY ? -t.Height : t.Height);
            Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0f, ToRay(c.Color));
            return;
        }
        Raylib.DrawRectangleRec(dest, new RayColor(20, 24, 30, 255));
    }

    private void RenderPanelTextures(UiDrawList list)
    {
        if (RenderCamera == null)
            return;
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind != UiDrawKind.Texture || c.Source is not UiTexturePanel { Camera: { } camera } panel || c.Name == null)
                continue;
            var bounds = ScreenRect(c.Rect, in c.Transform, Screen.Height);
            var width = Math.Max(8, (int)MathF.Ceiling(bounds.Width));
            var height = Math.Max(8, (int)MathF.Ceiling(bounds.Height));
            if (!_panelTargets.TryGetValue(panel, out var target) || target.Texture.Width != width || target.Texture.Height != height)
            {
                if (_panelTargets.ContainsKey(panel))
                    Raylib.UnloadRenderTexture(target);
                target = Raylib.LoadRenderTexture(width, height);
                _panelTargets[panel] = target;
            }
            Raylib.BeginTextureMode(target);
            ScreenClear.Clear(ToRay(camera.Background));
            RenderCamera(camera, width, height);
            Raylib.EndTextureMode();
            _textures[c.Name] = (target.Texture, true);
        }
    }

    private void SetScissor(UiRect clip, int height)
    {
        var x = (int)MathF.Floor(clip.XMin);
        var y = (int)MathF.Floor(height - clip.YMax);
        var w = Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(height - clip.YMin) - y);
        Raylib.BeginScissorMode(x, y, w, h);
        _scissor = true;
    }

    private void EndScissor()
    {
        if (!_scissor)
            return;
        Raylib.EndScissorMode();
        _scissor = false;
    }

    /// <summary>The screen rectangle (y down) that bounds a local rectangle.</summary>
    private static Rectangle ScreenRect(UiRect rect, in Matrix3x2 m, int height)
    {
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(rect.Max, m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rectangle(min.X, height - max.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RayColor ToRay(EngineColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}
