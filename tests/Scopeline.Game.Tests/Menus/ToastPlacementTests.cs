using Scopeline.Engine.UI;
using Scopeline.Game.Content.Tour;
using Scopeline.Game.Menus;

namespace Scopeline.Game.Tests.Menus;

/// <summary>
/// A toast answers a press: on no page may it cover a button the player could press next, nor words of the page, nor
/// the stars a result page awards; and it is drawn in front of every popup's dimmer, or the answer cannot be read.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ToastPlacementTests
{
    /// <summary>Pages whose rows of text fill every place a toast could go; nothing on them answers with a toast.</summary>
    private static readonly HashSet<string> TextEdgeToEdge = ["settings", "privacy reading page"];

    [Fact]
    public void A_toast_on_any_page_of_the_tour_leaves_every_button_uncovered()
    {
        var covered = new List<string>();
        int toasts = 0;
        foreach (var page in PageTour.Pages)
        {
            using var run = new PageTourRun("de");
            page.Open(run);
            run.Run(page.SettleSeconds);
            Toast.Show("Nicht genug Münzen");
            run.World.Step(2);
            // The device's toast on the publishing canvas when the ad manager runs, the stand-in's pill otherwise.
            var pill = run.World.FindObjectsOfType<Image>().FirstOrDefault(i => i.Name is "Toast" or "Pill" && i.SceneObject.ActiveInHierarchy);
            if (pill is null) continue;
            toasts++;
            var rect = ToastPlacement.Screen(run.World, pill.RectTransform);
            foreach (var button in ToastPlacement.VisibleButtons(run.World, pill.Transform))
                if (ToastPlacement.Overlaps(rect, button)) covered.Add($"{page.Name}: the toast at {rect} covers a button at {button}");
            foreach (var text in ToastPlacement.VisibleTexts(run.World, pill.Transform))
                if (ToastPlacement.Overlaps(rect, text) && !TextEdgeToEdge.Contains(page.Name))
                    covered.Add($"{page.Name}: the toast at {rect} covers text at {text}");
            var drawn = new List<UiDrawItem>();
            run.World.Ui.CollectDrawItems(drawn);
            int pillAt = drawn.FindIndex(d => ReferenceEquals(d.Graphic, pill));
            int lastOther = drawn.FindLastIndex(d => !d.Graphic.Transform.IsChildOf(pill.Transform));
            if (pillAt < lastOther)
                covered.Add($"{page.Name}: '{drawn[lastOther].Graphic.Name}' is drawn over the toast");
            foreach (var star in drawn.Where(d => d.Graphic is Image { Sprite.Name: Engine.Rendering.Sprites.SpriteNames.Star or Engine.Rendering.Sprites.SpriteNames.StarEmpty }))
                if (ToastPlacement.Overlaps(rect, star.ScreenBounds) && drawn.IndexOf(star) >= ToastPlacement.FrontStart(run.World, drawn))
                    covered.Add($"{page.Name}: the toast at {rect} covers the star '{star.Graphic.Name}' at {star.ScreenBounds}");
            // Read through a translucent pill, the words beneath compete with the message.
            Assert.True(pill.Color.A >= 0.95f, $"{page.Name}: the toast's pill is {pill.Color.A:P0} opaque");
        }
        Assert.True(toasts >= PageTour.Pages.Count - 2, $"a toast showed on only {toasts} pages");
        Assert.True(covered.Count == 0, string.Join("\n", covered.Distinct()));
    }
}
