using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>
/// Copies a texture's pixels to the window as plain memory copies. A software renderer copies between two
/// buffers with a memory copy only when both hold the same pixel layout in the same row order; otherwise it
/// runs a shader over every pixel, as dear as drawing them. Its window is stored blue first and top row
/// first, a texture red first and bottom row first. So the texture is stored blue first too, and each row
/// goes on its own, read upside down: one row upside down is the same row, and the renderer, turning both
/// buffers to its own row order, finds nothing to flip.
/// </summary>
internal static partial class RowCopy
{
    private const int GL_TEXTURE_2D = 0x0DE1, GL_RGBA = 0x1908, GL_BGRA = 0x80E1, GL_UNSIGNED_BYTE = 0x1401;
    private const int GL_READ_FRAMEBUFFER = 0x8CA8, GL_DRAW_FRAMEBUFFER = 0x8CA9, GL_FRAMEBUFFER_COMPLETE = 0x8CD5;
    private const int GL_IMPLEMENTATION_COLOR_READ_FORMAT = 0x8B9B, GL_BACK_LEFT = 0x0402;
    private const int GL_FRAMEBUFFER_ATTACHMENT_ALPHA_SIZE = 0x2215, GL_COLOR_BUFFER_BIT = 0x4000, GL_NEAREST = 0x2600;

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexImage2D")]
    private static partial void TexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, IntPtr pixels);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindFramebuffer")]
    private static partial void BindFramebuffer(int target, uint framebuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glCheckFramebufferStatus")]
    private static partial int CheckFramebufferStatus(int target);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(int name, out int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetFramebufferAttachmentParameteriv")]
    private static partial void GetFramebufferAttachmentParameteriv(int target, int attachment, int name, out int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);

    private static bool unreachable;

    /// <summary>
    /// Stores the render texture blue first, as the window is, and tells whether rows can be copied from it:
    /// the texture took that order, and the window keeps no alpha (the texture's alpha marks text, which
    /// the window must not take). Where not, the texture is as it was made or stored alike, and drawing
    /// into it and reading it work the same.
    /// </summary>
    public static bool Prepare(RenderTexture2D target)
    {
        if (unreachable) return false;
        try
        {
            // An unsized format takes the layout of the pixels given, and none are.
            BindTexture(GL_TEXTURE_2D, target.Texture.Id);
            TexImage2D(GL_TEXTURE_2D, 0, GL_RGBA, target.Texture.Width, target.Texture.Height, 0, GL_BGRA, GL_UNSIGNED_BYTE, IntPtr.Zero);
            BindTexture(GL_TEXTURE_2D, 0);
            BindFramebuffer(GL_READ_FRAMEBUFFER, target.Id);
            bool complete = CheckFramebufferStatus(GL_READ_FRAMEBUFFER) == GL_FRAMEBUFFER_COMPLETE;
            GetIntegerv(GL_IMPLEMENTATION_COLOR_READ_FORMAT, out int order);
            BindFramebuffer(GL_READ_FRAMEBUFFER, 0);
            GetFramebufferAttachmentParameteriv(GL_READ_FRAMEBUFFER, GL_BACK_LEFT, GL_FRAMEBUFFER_ATTACHMENT_ALPHA_SIZE, out int alpha);
            return complete && order == GL_BGRA && alpha == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unreachable = true;
            return false;
        }
    }

    /// <summary>Copies the rectangle (window pixels, top row 0) from the texture to the same place in the window.</summary>
    public static void Copy(RenderTexture2D from, PixelRect r, int height)
    {
        if (r.IsEmpty) return;
        BindFramebuffer(GL_READ_FRAMEBUFFER, from.Id);
        BindFramebuffer(GL_DRAW_FRAMEBUFFER, 0);
        for (int y = height - r.Bottom; y < height - r.y; y++)
            BlitFramebuffer(r.x, y + 1, r.Right, y, r.x, y, r.Right, y + 1, GL_COLOR_BUFFER_BIT, GL_NEAREST);
        BindFramebuffer(GL_READ_FRAMEBUFFER, 0);
    }
}
