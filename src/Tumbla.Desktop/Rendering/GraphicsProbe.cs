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

    /// <summary>
    /// Whether the window's back buffer still holds the last frame after it was shown, so a frame may
    /// draw only what changed. Asked once, after a frame was shown and before one that sends the window
    /// every pixel: the corner pixel is shown in two marker colours, each one level of blue from the pixel
    /// as it was, and read back. Only that pixel is touched, so the player sees nothing.
    /// </summary>
    public static unsafe bool KeepsBackBuffer()
    {
        try
        {
            byte* px = stackalloc byte[4];
            GlReadPixels(0, 0, 1, 1, GL_RGBA, GL_UNSIGNED_BYTE, px);
            byte red = px[0], green = px[1], blue = px[2];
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
