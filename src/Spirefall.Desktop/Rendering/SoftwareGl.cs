namespace Spirefall.Desktop.Rendering;

/// <summary>
/// Whether the GL in use rasterises on the CPU, where multisampling costs far more than it gives:
/// from the renderer string once a context is open, or beforehand from the variables that make
/// Mesa pick a software driver.
/// </summary>
public static class SoftwareGl
{
    private static readonly string[] SoftwareRenderers =
        { "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "basic render driver" };

    public static bool IsSoftware(string? renderer) =>
        renderer != null && SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>True when the environment already forces Mesa's software path (LIBGL_ALWAYS_SOFTWARE, GALLIUM_DRIVER).</summary>
    public static bool NamedByEnvironment(Func<string, string?> environment)
    {
        var always = environment("LIBGL_ALWAYS_SOFTWARE")?.Trim().ToLowerInvariant();
        if (always is "1" or "true" or "yes") return true;
        var gallium = environment("GALLIUM_DRIVER")?.Trim().ToLowerInvariant();
        return gallium is "llvmpipe" or "softpipe" or "swr";
    }

    /// <summary>
    /// True on Linux when the machine has no graphics device node at all (nothing in /dev/dri, no
    /// /dev/nvidia0): Mesa then has only its software drivers, so the window can open without
    /// multisampling from the first start instead of learning it once open.
    /// </summary>
    public static bool NoGraphicsDevice(string devices = "/dev")
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var dri = Path.Combine(devices, "dri");
            if (Directory.Exists(dri) && Directory.EnumerateFileSystemEntries(dri).Any()) return false;
            return !File.Exists(Path.Combine(devices, "nvidia0"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
