using System.Runtime.InteropServices;

namespace Quillhaven.Desktop;

/// <summary>The name of the OpenGL renderer behind the open window, read from the system's GL library.</summary>
static class GlRenderer
{
    const uint GlRendererName = 0x1F01;

    delegate IntPtr GetString(uint name);

    /// <summary>The renderer's name, or null where the GL library cannot be asked.</summary>
    public static string? Name()
    {
        foreach (var library in new[] { "libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) continue;
            var text = Marshal.GetDelegateForFunctionPointer<GetString>(export)(GlRendererName);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(text);
        }
        return null;
    }

    /// <summary>Mesa's llvmpipe and softpipe, and the other CPU renderers, draw every sample on the processor.</summary>
    public static bool IsSoftware(string? name) =>
        name is not null && (name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
            || name.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase));
}
