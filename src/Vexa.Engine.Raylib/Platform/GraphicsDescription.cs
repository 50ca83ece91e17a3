using System.Runtime.InteropServices;

namespace Vexa.Engine.Raylib.Platform;

/// <summary>
/// Fills the device description's graphics fields from the open window's GL context: vendor and renderer
/// strings, the vendor's PCI id (known vendors by name), video memory where the driver tells it (the
/// NVIDIA and AMD memory extensions, Mesa's renderer query) and the largest texture. Raylib exports the GL
/// functions it loaded as pointers; one that is missing leaves its fields as they were.
/// </summary>
internal static unsafe class GraphicsDescription
{
    private const int Vendor = 0x1F00, Renderer = 0x1F01, MaxTextureSize = 0x0D33, ExtensionCount = 0x821D, Extensions = 0x1F03;
    private const int NvidiaTotalMemoryKb = 0x9048, AmdFreeTextureMemoryKb = 0x87FC, MesaVideoMemoryMb = 0x8187;

    public static DeviceInfo Describe(DeviceInfo device)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return device;
        var getString = (delegate* unmanaged<int, byte*>)Pointer(lib, "glad_glGetString");
        var getStringAt = (delegate* unmanaged<int, int, byte*>)Pointer(lib, "glad_glGetStringi");
        var getInteger = (delegate* unmanaged<int, int*, void>)Pointer(lib, "glad_glGetIntegerv");
        if (getString is null || getInteger is null) return device;
        var vendor = Marshal.PtrToStringUTF8((nint)getString(Vendor)) ?? "";
        var renderer = Marshal.PtrToStringUTF8((nint)getString(Renderer)) ?? "";
        var maxTexture = 0;
        getInteger(MaxTextureSize, &maxTexture);
        var extensions = new HashSet<string>(StringComparer.Ordinal);
        if (getStringAt is not null)
        {
            var count = 0;
            getInteger(ExtensionCount, &count);
            for (var i = 0; i < count; i++) extensions.Add(Marshal.PtrToStringUTF8((nint)getStringAt(Extensions, i)) ?? "");
        }
        return device with
        {
            GraphicsVendor = vendor,
            GraphicsVendorId = VendorId(vendor, renderer),
            GraphicsDeviceName = renderer,
            GraphicsMemoryMb = MemoryMb(getInteger, extensions) is > 0 and var mb ? mb : device.GraphicsMemoryMb,
            MaxTextureSize = maxTexture > 0 ? maxTexture : device.MaxTextureSize,
        };
    }

    /// <summary>The PCI vendor id of a GL vendor (and renderer) string; 0 for an unknown or a software vendor.</summary>
    public static int VendorId(string vendor, string renderer)
    {
        var text = vendor + " " + renderer;
        if (text.Contains("Intel", StringComparison.OrdinalIgnoreCase)) return 0x8086;
        if (text.Contains("NVIDIA", StringComparison.OrdinalIgnoreCase)) return 0x10DE;
        if (text.Contains("AMD", StringComparison.Ordinal) || text.Contains("ATI ", StringComparison.Ordinal) || text.Contains("Radeon", StringComparison.OrdinalIgnoreCase)) return 0x1002;
        return 0;
    }

    private static int MemoryMb(delegate* unmanaged<int, int*, void> getInteger, HashSet<string> extensions)
    {
        if (extensions.Contains("GL_NVX_gpu_memory_info"))
        {
            var kb = 0;
            getInteger(NvidiaTotalMemoryKb, &kb);
            return kb / 1024;
        }
        if (extensions.Contains("GL_ATI_meminfo"))
        {
            var info = stackalloc int[4];
            getInteger(AmdFreeTextureMemoryKb, info);
            return info[0] / 1024;
        }
        return MesaMemoryMb();
    }

    /// <summary>Mesa's drivers answer the renderer query of their GLX library.</summary>
    private static int MesaMemoryMb()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return 0;
        if (!NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var lookup)) return 0;
        var name = "glXQueryCurrentRendererIntegerMESA\0"u8;
        nint query;
        fixed (byte* n = name) query = ((delegate* unmanaged<byte*, nint>)lookup)(n);
        if (query == 0) return 0;
        var mb = 0;
        return ((delegate* unmanaged<int, int*, int>)query)(MesaVideoMemoryMb, &mb) != 0 ? mb : 0;
    }

    /// <summary>The function a loader variable of Raylib's points to, or null.</summary>
    private static nint Pointer(nint lib, string variable) =>
        NativeLibrary.TryGetExport(lib, variable, out var at) ? *(nint*)at : 0;
}
