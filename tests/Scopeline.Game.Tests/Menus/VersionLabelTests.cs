/*
 * Reads the version label from a running main menu, checks its text against ProductVersion, and
 * compares its canvas rectangle with the page's edges and with the rectangle of each other text
 * and button.
 */
using Scopeline.Engine.UI;
using Scopeline.Game.Menus;
using Scopeline.Platform.Hosting;

namespace Scopeline.Game.Tests.Menus;

[Collection(GameStaticsCollection.Name)]
public class VersionLabelTests
{
    [Fact]
    public void The_main_menu_shows_the_version_in_its_top_left_corner_clear_of_every_button_and_text()
    {
        using var menu = MenuWorld.Create();
        menu.RunFor(1.2f);
        var page = MainMenu.instance!.SceneObject;
        var version = page.GetComponentsInChildren<Text>().Single(t => t.Name == "Version");
        Assert.Equal("v" + ProductVersion.Text, version.Text);
        // The comparison above would also hold if both sides were 0.0.0, so that value is ruled
        // out separately.
        Assert.NotEqual("0.0.0", ProductVersion.Text);

        var box = version.SceneObject.RectTransform!.CanvasRect;
        var screen = page.RectTransform!.CanvasRect;
        Assert.True(box.X >= screen.X && box.X + box.Width <= screen.X + screen.Width * 0.25f, $"{box} not in the left quarter of {screen}");
        // Canvas Y grows upward: the top edge is Y + Height, and the label's lower edge must lie
        // in the top 15 %.
        Assert.True(box.Y + box.Height <= screen.Y + screen.Height && box.Y >= screen.Y + screen.Height * 0.85f, $"{box} not along the top of {screen}");

        var others = page.GetComponentsInChildren<Text>().Where(t => t != version).Select(t => (t.Name, t.SceneObject.RectTransform!.CanvasRect))
            .Concat(page.GetComponentsInChildren<Button>().Select(b => (b.Name, b.SceneObject.RectTransform!.CanvasRect)));
        foreach (var (name, rect) in others)
        {
            // Rectangles that only touch give a width or height of zero, which passes.
            var overlap = box.Intersect(rect);
            Assert.True(overlap.Width <= 0 || overlap.Height <= 0, $"the version overlaps '{name}' ({rect})");
        }
    }
}
