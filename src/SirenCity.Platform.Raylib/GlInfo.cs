using System.Runtime.InteropServices;

namespace SirenCity.Platform.Raylib;

/// <summary>The OpenGL driver's own name for its renderer (raylib logs it but does not hand it out).</summary>
internal static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The GL_RENDERER string of the current context, or null where it cannot be read.</summary>
    public static string? Renderer()
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out IntPtr handle)) return null;
        if (!NativeLibrary.TryGetExport(handle, "glGetString", out IntPtr fn)) return null;
        var getString = (delegate* unmanaged<uint, byte*>)fn;
        byte* s = getString(GlRenderer);
        return s is null ? null : Marshal.PtrToStringUTF8((IntPtr)s);
    }
}
