using System.Runtime.InteropServices;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// The one OpenGL call raylib does not offer: filling part of any mipmap level of a texture
/// (raylib's own update reaches the first level only). It is OpenGL 1.1, exported by the system's
/// OpenGL library on every desktop, and goes to the context current on the calling thread, raylib's.
/// Where the library or the call cannot be found, <see cref="Available"/> is false and pictures
/// are uploaded whole.
/// </summary>
internal static unsafe class GlUpload
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexSubImage2D = Find();

    /// <summary>Whether the call was found.</summary>
    public static bool Available => TexSubImage2D != null;

    /// <summary>Copies <paramref name="rows"/> rows of RGBA8 pixels into the bound texture's <paramref name="level"/> from row <paramref name="row"/>.</summary>
    public static void SubImage(int level, int row, int width, int rows, void* pixels) =>
        TexSubImage2D(Texture2D, level, 0, row, width, rows, Rgba, UnsignedByte, pixels);

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glTexSubImage2D", out var call))
            {
                return (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)call;
            }
        }
        return null;
    }
}
