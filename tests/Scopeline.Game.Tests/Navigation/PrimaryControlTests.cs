using Scopeline.Engine.Input;
using Scopeline.Game.Content.Tour;

namespace Scopeline.Game.Tests.Navigation;

/// <summary>With nothing selected, the first arrow goes to the control a page leads with, not to its top-left corner.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PrimaryControlTests
{
    [Theory]
    [InlineData("menu", "ClassicButton")]
    [InlineData("privacy", "Accept")]
    [InlineData("decline question", "No")]
    [InlineData("level complete", "NextButton")]
    [InlineData("level fail", "RetryButton")]
    public void The_first_arrow_selects_the_pages_primary_control(string page, string primary)
    {
        var tour = PageTour.Page(page);
        using var run = new PageTourRun("en");
        tour.Open(run);
        run.Run(tour.SettleSeconds);
        run.World.Ui.SetSelectedObject(null);
        run.World.Input.FeedKeyTap(Key.Right);
        run.World.Step();
        Assert.Equal(primary, run.World.Ui.CurrentSelectedObject?.Name);
    }
}
