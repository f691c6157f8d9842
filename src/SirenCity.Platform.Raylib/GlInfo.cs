using System.Runtime.InteropServices;

namespace SirenCity.Platform.Raylib;

/// <summary>The OpenGL driver's own name for its renderer (raylib logs it but does not hand it out).</summary>
internal static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>
    /// Makes a depth texture compare in the sampler (sampler2DShadow) with linear filtering, so one lookup returns
    /// the lit share of the four nearest texels. raylib has no call for the compare mode. False where GL is unreachable.
    /// </summary>
    public static bool SetDepthCompare(uint texture)
    {
        if (!TryGet("glBindTexture", out IntPtr bind) || !TryGet("glTexParameteri", out IntPtr param)) return false;
        const uint Texture2D = 0x0DE1, CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, Lequal = 0x0203;
        const uint MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
        var bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
        var texParameteri = (delegate* unmanaged<uint, uint, int, void>)param;
        bindTexture(Texture2D, texture);
        texParameteri(Texture2D, CompareMode, (int)CompareRefToTexture);
        texParameteri(Texture2D, CompareFunc, (int)Lequal);
        texParameteri(Texture2D, MinFilter, (int)Linear);
        texParameteri(Texture2D, MagFilter, (int)Linear);
        bindTexture(Texture2D, 0);
        return true;
    }

    private static bool TryGet(string name, out IntPtr fn)
    {
        fn = IntPtr.Zero;
        return NativeLibrary.TryLoad(Library, out IntPtr handle) && NativeLibrary.TryGetExport(handle, name, out fn);
    }

    private static string Library => OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";

    /// <summary>The GL_RENDERER string of the current context, or null where it cannot be read.</summary>
    public static string? Renderer()
    {
        if (!TryGet("glGetString", out IntPtr fn)) return null;
        var getString = (delegate* unmanaged<uint, byte*>)fn;
        byte* s = getString(GlRenderer);
        return s is null ? null : Marshal.PtrToStringUTF8((IntPtr)s);
    }
}
