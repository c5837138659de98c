using Scopeline.Desktop.Rendering;

namespace Scopeline.Desktop.Tests.Rendering;

/// <summary>The size of the framebuffer behind a render texture, from the size the picture is shown at.</summary>
public sealed class RenderTargetSizeTests
{
    [Theory]
    [InlineData(1024, 1024, 0f, 0f, 1024, 1024)]        // not shown yet: the texture's own size
    [InlineData(1024, 1024, 600f, 600f, 608, 608)]      // the scope's lens at 720p: rounded up to the step
    [InlineData(1024, 1024, 2000f, 2000f, 1024, 1024)]  // shown larger: never more than asked for
    [InlineData(1024, 1024, 1024f, 1024f, 1024, 1024)]
    [InlineData(1024, 512, 300f, 100f, 320, 160)]       // proportions kept: the larger ratio wins
    [InlineData(1024, 512, 100f, 300f, 608, 320)]
    [InlineData(1024, 1024, 3f, 3f, 32, 32)]            // a tiny picture still gets one step
    [InlineData(40, 40, 10f, 10f, 32, 32)]
    [InlineData(20, 20, 5f, 5f, 20, 20)]                // never past the texture's size, even to reach a step
    public void Targets_cover_the_shown_size_in_steps_and_keep_proportions(int width, int height, float shownWidth, float shownHeight,
        int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), RenderTargetCache.TargetSize(width, height, shownWidth, shownHeight));
    }
}
