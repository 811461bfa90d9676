using System.Runtime.InteropServices;

namespace ProvinceDefense.Desktop.Rendering;

/// <summary>
/// Clears the target that is current: colour, depth and stencil together. Raylib clears colour and depth
/// only; on the window's depth buffer, which carries stencil, software GL must then keep each sample's
/// stencil while it writes its depth, a read and a write of every sample, where clearing all three is a plain
/// fill. Nothing draws with stencil, so the picture is the same. Where GL's own glClear cannot be found,
/// Raylib's clear is used.
/// </summary>
public static unsafe class ScreenClear
{
    private const uint DepthBufferBit = 0x100;
    private const uint StencilBufferBit = 0x400;
    private const uint ColorBufferBit = 0x4000;

    private static readonly string[] GlLibraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };

    private static readonly delegate* unmanaged<uint, void> GlClear = FindGlClear();

    public static void Clear(Raylib_cs.Color color)
    {
        if (GlClear == null)
        {
            Raylib_cs.Raylib.ClearBackground(color);
            return;
        }
        Raylib_cs.Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    private static delegate* unmanaged<uint, void> FindGlClear()
    {
        foreach (var name in GlLibraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var clear))
                return (delegate* unmanaged<uint, void>)clear;
        }
        return null;
    }
}
