using System.Runtime.InteropServices;

namespace IdleDiner.Desktop;

/// <summary>What OpenGL implementation the window got: a software renderer is far slower at multisampling.</summary>
public static partial class GlInfo
{
    private const uint GL_RENDERER = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    /// <summary>The GL_RENDERER string of the current context, or null when it cannot be asked.</summary>
    public static string? Renderer()
    {
        try
        {
            var p = GetString(GL_RENDERER);
            return p == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(p);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    public static bool IsSoftware(string? renderer)
        => renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                                || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                                || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
                                || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase));
}
