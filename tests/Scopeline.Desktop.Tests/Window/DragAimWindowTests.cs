using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>Drag aiming with a real mouse at the window: a drag after a shot carries on from where the last one left the view.</summary>
[Collection(WindowCollection.Name)]
public sealed class DragAimWindowTests(VirtualScreen screen)
{
    [Fact]
    public void After_a_shot_a_new_press_and_a_one_pixel_move_leave_the_view_where_it_was()
    {
        string display = screen.Require();
        using var folder = new TemporaryFolder();
        var log = Path.Combine(folder.Path, "logs", "scopeline.log");
        var shots = Path.Combine(folder.Path, "screenshots");
        using var process = WindowProcess.Start(display, folder.Path, null, "--level", "1", "--window", "800x450", "--seconds", "90");
        PngImage atRest, dragged, pressedAgain, movedOnePixel;
        try
        {
            using var x = new XDisplayDriver(display);
            var window = x.WaitForWindow("Scopeline", TimeSpan.FromSeconds(60));
            Assert.True(LogWatch.Wait(log, "rotation init", TimeSpan.FromSeconds(60)), "the level never started");
            x.Focus(window);
            // The fly-in takes 3 s of game time; then the gun waits for the player.
            Thread.Sleep(5000);
            x.MoveTo(window, 400, 225);
            x.Button(true);
            Thread.Sleep(1500);
            atRest = Screenshot(x, log, shots, 1);
            // 80 px down in small steps: the view turns 8 degrees down, under the targets, and the shot goes into the sand.
            for (int step = 1; step <= 8; step++)
            {
                x.MoveTo(window, 400, 225 + step * 10);
                Thread.Sleep(40);
            }
            Thread.Sleep(1500);
            dragged = Screenshot(x, log, shots, 2);
            x.Button(false);
            Thread.Sleep(6000);

            // The hand wanders off and comes back elsewhere before pressing again, as a mouse does between shots.
            x.MoveTo(window, 120, 100);
            Thread.Sleep(200);
            x.MoveTo(window, 600, 180);
            Thread.Sleep(200);
            x.Button(true);
            Thread.Sleep(1500);
            pressedAgain = Screenshot(x, log, shots, 3);
            x.MoveTo(window, 601, 180);
            Thread.Sleep(1500);
            movedOnePixel = Screenshot(x, log, shots, 4);
            x.Button(false);
            x.RequestClose(window);
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }

        int total = atRest.Width * (RangeBottom - RangeTop);
        int turned = ChangedOnTheRange(atRest, dragged);
        Assert.True(turned > total / 5, $"the first drag hardly turned the view ({turned} of {total} pixels changed)");
        int pressJump = ChangedOnTheRange(dragged, pressedAgain);
        Assert.True(pressJump < total / 20, $"the second press moved the view ({pressJump} of {total} pixels changed)");
        int moveJump = ChangedOnTheRange(pressedAgain, movedOnePixel);
        Assert.True(moveJump < total / 20, $"a one-pixel drag moved the view ({moveJump} of {total} pixels changed)");
    }

    // Rows of the 800x450 picture between the score bar (and the screenshot toasts) and the release hint that the
    // first press shows over the sand: the range and the top of the gun.
    private const int RangeTop = 120, RangeBottom = 300;

    private static int ChangedOnTheRange(PngImage a, PngImage b)
    {
        int changed = 0;
        for (int y = RangeTop; y < RangeBottom; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.R - q.R) > 12 || Math.Abs(p.G - q.G) > 12 || Math.Abs(p.B - q.B) > 12) changed++;
            }
        return changed;
    }

    private static PngImage Screenshot(XDisplayDriver x, string log, string folder, int occurrence)
    {
        x.Tap(XDisplayDriver.F12);
        Assert.True(LogWatch.Wait(log, "[Toast] Screenshot saved:", TimeSpan.FromSeconds(20), occurrence), "no screenshot " + occurrence);
        return PngImage.Load(Directory.GetFiles(folder, "scopeline-*.png").OrderBy(File.GetLastWriteTimeUtc).Last());
    }
}
