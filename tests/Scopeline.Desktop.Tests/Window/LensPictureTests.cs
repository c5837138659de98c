using Scopeline.Desktop.Hosting;
using Scopeline.Desktop.Tests.TestSupport;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Content.Scenes;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>The world through the scope's lens, against the same world seen without it.</summary>
[Collection(WindowCollection.Name)]
public sealed class LensPictureTests(VirtualScreen screen)
{
    [Fact]
    public void The_lens_shows_the_world_as_bright_as_the_plain_view_does()
    {
        using var folder = new TemporaryFolder();
        // Level 3 in the desert, idle and then scoped through the first lens gun; each view's last frame is kept.
        var png = folder.File("level3.png");
        var run = ProgramRun.Start(screen.Require(), folder.Path, "--bench-render", "20", "--level", "3", "--no-msaa", "--screenshot", png);
        Assert.True(run.ExitCode == 0, run.ToString());
        var idle = PngImage.Load(RenderBenchmark.ViewPicture(png, "idle")!);
        var scoped = PngImage.Load(RenderBenchmark.ViewPicture(png, "scoped")!);

        // The lens on screen, and the part of the plain view that shows what the lens magnifies (inner three quarters,
        // clear of the rim): the same angle of view, scaled from the lens's field of view to the plain one's.
        var gun = GunCatalog.All[RenderBenchmark.LevelGun];
        double lensRadius = InGameScene.LensDiameter / 1080.0 * idle.Height / 2 * gun.LensViewScale;
        double plainRadius = idle.Height / 2.0 * Math.Tan(gun.LensFieldOfView * Math.PI / 360) / Math.Tan(InGameScene.NormalFieldOfView * Math.PI / 360);
        double inLens = scoped.MeanLuma(scoped.Width / 2.0, scoped.Height / 2.0, lensRadius * 0.75);
        double plain = idle.MeanLuma(idle.Width / 2.0, idle.Height / 2.0, plainRadius * 0.75);

        Assert.True(plain > 60, $"the plain view is too dark to compare with ({plain:0.0})");
        Assert.True(Math.Abs(inLens - plain) <= 0.15 * plain, $"inside the lens {inLens:0.0}, the same world without it {plain:0.0}");
        // Around the lens the scope is dark, as it should be.
        Assert.True(scoped.MeanLuma(60, 400, 40) < 10, "the surround of the scope is not dark");
    }
}
