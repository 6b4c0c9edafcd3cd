/*
 * Checks that software OpenGL renderers are told from hardware by their name, and that this
 * decides multisampling when the settings leave it open. One test feeds sample names to
 * GlRenderer.IsSoftware; the other opens a window and compares the host with the name it reports.
 */
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Rendering.Backend;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Rendering;

[Collection("Window")]
public sealed class MultisamplingTests : SceneTest
{
    /// <summary>
    /// "LLVM" alone can't decide: the radeonsi hardware name contains it too.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("AMD Radeon RX 6800 (radeonsi, navi21, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3080/PCIe/SSE2", false)]
    public void A_software_rasteriser_is_told_apart_by_its_renderer_string(string renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));

    [Trait("Category", "Window")]
    [WindowTheory]
    [InlineData(null)]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_multisamples_when_asked_and_by_default_only_on_a_hardware_renderer(bool? msaa) => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new WindowSettings(640, 400) { LiveInput = false, Audio = false, Msaa = msaa });
        var renderer = GlRenderer.Name();
        Assert.False(string.IsNullOrEmpty(renderer));
        // An explicit true or false wins; null on llvmpipe expects false.
        Assert.Equal(msaa ?? !GlRenderer.IsSoftware(renderer), host.Multisampled);
    });
}
