/*
 * Checks that software renderers are told from hardware ones by the renderer string, where a
 * mention of LLVM alone proves nothing, since a hardware driver may name it too, and null counts
 * as hardware.
 */
namespace Liftora.Engine.Tests.Hosting;

public class SoftwareGlTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa DRI Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 17.0.6, DRM 3.54)", false)]
    [InlineData(null, false)]
    public void RenderersThatRunOnTheCpuAreKnownByName(string? renderer, bool software) =>
        Assert.Equal(software, WindowHost.IsSoftwareGl(renderer));
}
