using Scopeline.Engine.UI;
using Scopeline.Game.Content.Tour;

namespace Scopeline.Game.Tests.Pages;

/// <summary>Every page and popup stands on an opaque panel over a dimmed screen: nothing beneath competes with its text.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PagePanelTests
{
    [Fact]
    public void Every_popup_panel_of_the_tour_is_opaque_over_a_dimmed_screen()
    {
        var translucent = new List<string>();
        int panels = 0;
        foreach (var page in PageTour.Pages)
        {
            using var run = new PageTourRun("en");
            page.Open(run);
            run.Run(page.SettleSeconds);
            foreach (var panel in run.World.FindObjectsOfType<Image>().Where(i => i.Name == "Panel" && i.SceneObject.ActiveInHierarchy))
            {
                panels++;
                if (panel.Color.A < 1f) translucent.Add($"{page.Name}: panel of '{panel.Transform.Parent?.SceneObject.Name}' has alpha {panel.Color.A:0.00}");
                // A popup's panel sits on a dimmer that covers the screen and catches the touches behind it.
                if (panel.Transform.Parent?.SceneObject.GetComponent<Image>() is { } dimmer && dimmer.Color.A < 0.6f)
                    translucent.Add($"{page.Name}: the dimmer behind '{dimmer.Name}' has alpha {dimmer.Color.A:0.00}");
            }
        }
        Assert.True(panels > 10, $"only {panels} panels found on the tour");
        Assert.Empty(translucent);
    }
}
