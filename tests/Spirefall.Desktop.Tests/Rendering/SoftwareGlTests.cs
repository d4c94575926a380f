/*
 * Pins how software OpenGL is told from a graphics card by three separate signs (the renderer
 * string, an environment variable and the device nodes in a folder), and how the antialias
 * variable reaches the launch options. Environment lookups are handed in as functions, so a case
 * sets a variable without changing the process's own. The device case builds a folder of its own
 * under the temp path and deletes it afterwards.
 */
using Spirefall.Desktop.Rendering;

namespace Spirefall.Desktop.Tests.Rendering;

public sealed class SoftwareGlTests
{
    /// <summary>
    /// The Radeon string names LLVM too, so a match on that word alone would take a real card for
    /// software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData(null, false)]
    public void Renderer_strings_of_software_gl_are_known(string? renderer, bool software)
    {
        Assert.Equal(software, SoftwareGl.IsSoftware(renderer));
    }

    [Theory]
    [InlineData("LIBGL_ALWAYS_SOFTWARE", "1", true)]
    [InlineData("LIBGL_ALWAYS_SOFTWARE", "true", true)]
    [InlineData("LIBGL_ALWAYS_SOFTWARE", "0", false)]
    [InlineData("GALLIUM_DRIVER", "llvmpipe", true)]
    [InlineData("GALLIUM_DRIVER", "radeonsi", false)]
    [InlineData("DISPLAY", ":0", false)]
    public void The_environment_can_name_a_software_driver(string variable, string value, bool software)
    {
        Assert.Equal(software, SoftwareGl.NamedByEnvironment(v => v == variable ? value : null));
    }

    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "dri/" }, true)]
    [InlineData(new[] { "dri/renderD128" }, false)]
    [InlineData(new[] { "dri/card0" }, false)]
    [InlineData(new[] { "nvidia0" }, false)]
    public void A_machine_without_a_graphics_device_is_known_to_draw_in_software(string[] nodes, bool software)
    {
        var devices = Path.Combine(Path.GetTempPath(), "spirefall-dev-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(devices);
            foreach (var node in nodes)
            {
                // "dri/" ends in a slash, so only its folder is made and no file: an empty dri
                // still counts as no device. "dri/card0" gives the folder and an empty file in it.
                var path = Path.Combine(devices, node);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (!node.EndsWith('/')) File.WriteAllText(path, "");
            }
            Assert.Equal(software, SoftwareGl.NoGraphicsDevice(devices));
        }
        finally
        {
            Directory.Delete(devices, recursive: true);
        }
    }

    [Theory]
    [InlineData(null, null, 0)]
    [InlineData("0", false, 0)]
    [InlineData("1", true, 0)]
    [InlineData("yes", null, 1)]
    public void Msaa_variable_decides_only_when_it_says_0_or_1(string? value, bool? antialias, int logLines)
    {
        var log = new List<string>();
        // Unset and "yes" both leave the choice null, but only "yes" adds a log line.
        var options = LaunchOptions.Parse(Array.Empty<string>(), v => v == LaunchOptions.AntialiasVariable ? value : null, log.Add);
        Assert.Equal(antialias, options.Antialias);
        Assert.Equal(logLines, log.Count);
    }
}
