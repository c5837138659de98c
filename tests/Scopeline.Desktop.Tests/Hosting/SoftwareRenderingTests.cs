using Scopeline.Desktop.Hosting;

namespace Scopeline.Desktop.Tests.Hosting;

/// <summary>The guess, made before the window opens, that decides whether a software renderer draws without multisampling.</summary>
public sealed class SoftwareRenderingTests
{
    [Theory]
    [InlineData(null, null, true, true, false)]     // a Linux machine with a GPU render node
    [InlineData(null, null, true, false, true)]     // no render node: Mesa falls back to its CPU rasteriser
    [InlineData(null, null, false, false, false)]   // other systems have no render nodes to look for
    [InlineData("1", null, true, true, true)]
    [InlineData("true", null, false, true, true)]
    [InlineData("0", null, true, true, false)]
    [InlineData("false", null, true, true, false)]
    [InlineData("", null, true, true, false)]
    [InlineData(null, "llvmpipe", true, true, true)]
    [InlineData(null, "softpipe", true, true, true)]
    [InlineData(null, "iris", true, true, false)]
    public void Software_rendering_is_expected_when_forced_or_without_a_render_node(
        string? alwaysSoftware, string? galliumDriver, bool linux, bool renderNode, bool expected)
    {
        var environment = new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = alwaysSoftware, ["GALLIUM_DRIVER"] = galliumDriver };
        Assert.Equal(expected, SoftwareRendering.Expected(name => environment.GetValueOrDefault(name), linux, renderNode));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData("", false)]
    public void Renderer_names_of_cpu_rasterisers_are_recognised(string renderer, bool software) =>
        Assert.Equal(software, SoftwareRendering.IsSoftwareRendererName(renderer));
}
