using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>Asks the current OpenGL context who draws it, to tell a software renderer from a graphics card.</summary>
public static partial class GraphicsProbe
{
    private const uint GL_RENDERER = 0x1F01, GL_RGBA = 0x1908, GL_UNSIGNED_BYTE = 0x1401;

    [LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static unsafe partial void GlReadPixels(int x, int y, int width, int height, uint format, uint type, byte* pixels);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(uint name);

    /// <summary>The GL_RENDERER text of the current context, or "" where it cannot be asked.</summary>
    public static string Renderer()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GlGetString(GL_RENDERER)) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>The back buffer's bottom-left pixel as red, green, blue, alpha bytes (red lowest), or null where it cannot be read.</summary>
    public static unsafe uint? CornerPixel()
    {
        try
        {
            uint px;
            GlReadPixels(0, 0, 1, 1, GL_RGBA, GL_UNSIGNED_BYTE, (byte*)&px);
            return px;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Whether the window's back buffer still holds the last frame after it was shown, so a frame may
    /// draw only what changed. Asked once, after the first frame was shown and before one that sends the
    /// window every pixel, given the corner pixel that frame drew (<see cref="CornerPixel"/>, read before it
    /// was shown). A back buffer that no longer holds it answers at once, with nothing more shown. Otherwise
    /// the corner pixel is shown in two marker colours, each one level of blue from it, and read back: only
    /// that pixel is touched, so the player sees nothing.
    /// </summary>
    public static unsafe bool KeepsBackBuffer(uint? shownCorner)
    {
        if (shownCorner is not uint shown || CornerPixel() is not uint corner || corner != shown) return false;
        try
        {
            byte* px = stackalloc byte[4];
            byte red = (byte)shown, green = (byte)(shown >> 8), blue = (byte)(shown >> 16);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, 0, 1, 1);
            try
            {
                // Two markers unlike each other: a window that swaps between two buffers shows the older one.
                for (int step = 1; step <= 2; step++)
                {
                    byte marker = (byte)(blue ^ step);
                    Rlgl.ClearColor(red, green, marker, 255);
                    Rlgl.ClearScreenBuffers();
                    Raylib.SwapScreenBuffer();
                    GlReadPixels(0, 0, 1, 1, GL_RGBA, GL_UNSIGNED_BYTE, px);
                    if (px[0] != red || px[1] != green || px[2] != marker) return false;
                }
            }
            finally
            {
                Rlgl.DisableScissorTest();
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Mesa's llvmpipe, softpipe and swrast, and Google's SwiftShader: all draw on the CPU.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);
}
