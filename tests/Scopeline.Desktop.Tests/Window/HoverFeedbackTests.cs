using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>A button under the mouse looks plainly different: the first-run question's Accept button, with and without the pointer on it.</summary>
[Collection(WindowCollection.Name)]
public sealed class HoverFeedbackTests(VirtualScreen screen)
{
    // The Accept button's face on a 1280×720 window, clear of its caption.
    private const int X0 = 690, X1 = 730, Y0 = 470, Y1 = 505;

    [Fact]
    public void Hovering_a_button_darkens_it_by_a_fifth()
    {
        string display = screen.Require();
        double plain = AcceptGreen(display, hover: false);
        double hovered = AcceptGreen(display, hover: true);
        Assert.InRange(plain, 120, 200);                     // the green button is there at all
        Assert.InRange(hovered / plain, 0.7, 0.88);
    }

    private static double AcceptGreen(string display, bool hover)
    {
        using var folder = new TemporaryFolder();
        var png = Path.Combine(folder.Path, "frame.png");
        using var process = WindowProcess.Start(display, folder.Path, null, "--window", "1280x720", "--seconds", "7", "--screenshot", png);
        try
        {
            using var x = new XDisplayDriver(display);
            var window = x.WaitForWindow("Scopeline", TimeSpan.FromSeconds(60));
            // Away from every button, then (or not) onto Accept, well before the last frame.
            x.MoveTo(window, 5, 5);
            Thread.Sleep(3000);
            if (hover) x.MoveTo(window, (X0 + X1) / 2, (Y0 + Y1) / 2);
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(90)), "the run did not end");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        return PngImage.Load(png).Mean(X0, Y0, X1, Y1).G;
    }
}
