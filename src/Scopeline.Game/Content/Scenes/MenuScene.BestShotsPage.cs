/*
 * Builds the best shots page as a fixed set of row widgets that are reused for whichever shots are
 * on view. BuildBestShotsPage creates the popup, adds the BestShotsPage controller to it and hands
 * over the rows, the empty-list text, the paging buttons and the page number. The labels for
 * level, figures and page number start blank, as no shot data is read here. Clicks go back to the
 * controller, except for closing, which is handled on the spot.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Navigation;
using Scopeline.Game.Replay;
using static Scopeline.Game.Content.Scenes.MenuUi;

namespace Scopeline.Game.Content.Scenes;

public static partial class MenuScene
{
    /// <summary>Rows of the best shots page.</summary>
    private const int BestShotRows = 5;

    /// <summary>
    /// The best shots page over the main menu: a row per level played (its name and mode, the best ride's points and
    /// distance, a button that shows it again), paged five at a time, and a close button; the back key closes it too.
    /// </summary>
    private static SceneObject BuildBestShotsPage(World world, Transform parent)
    {
        var (page, panel) = Popup(world, "BestShotsPage", parent, LocalizationKeys.Replay.BestShots, "Best shots", new Vector2(1500f, 940f), Blue);
        var controller = page.AddComponent<BestShotsPage>();
        var rows = new BestShotsPage.Row[BestShotRows];
        for (int i = 0; i < rows.Length; i++)
        {
            // A for loop has one variable shared by its closures; capturing i itself would make
            // each button pass 5, its value after the loop.
            int index = i;
            // Rows step down by 122 and are 108 high, leaving gaps of 14: offsets run -200, -322,
            // -444, -566, -688. A sixth row would land at -810, near the paging buttons.
            var row = Node(world, "Row" + (i + 1), panel, Top, new Vector2(0f, -200f - i * 122f), new Vector2(1380f, 108f));
            Paint(row, BuiltIn(SpriteNames.Panel), Pill);
            var watch = Button(world, "WatchButton", row.Transform, LocalizationKeys.Replay.WatchAgain, "Watch again", Green, Right,
                new Vector2(-170f, 0f), new Vector2(300f, 84f), 32f);
            // Passes the row's position on the page, 0 to 4, not a level number.
            watch.OnClick.AddPersistentListener(() => controller.Watch(index));
            rows[i] = new BestShotsPage.Row
            {
                root = row,
                level = Label(world, "Level", row.Transform, "", 40f, Ink, Left, new Vector2(290f, 2f), new Vector2(520f, 80f), TextAnchor.MiddleLeft, bold: true),
                figures = Label(world, "Figures", row.Transform, "", 38f, Gold, Left, new Vector2(800f, 2f), new Vector2(380f, 80f), TextAnchor.MiddleLeft),
                watch = watch,
            };
        }
        controller.rows = rows;
        controller.emptyText = Localized(world, "Empty", panel, LocalizationKeys.Replay.BestShotsEmpty,
            "Your best shot of each level appears here once you have played it.", 42f, SoftInk, Centre, new Vector2(0f, 20f), new Vector2(1100f, 220f));
        controller.previousButton = IconButton(world, "PreviousButton", panel, SpriteNames.ArrowLeft, Slate, Bottom, new Vector2(-170f, 80f), 96f);
        controller.previousButton.OnClick.AddPersistentListener(controller.PreviousPage);
        controller.nextButton = IconButton(world, "NextButton", panel, SpriteNames.ArrowRight, Slate, Bottom, new Vector2(170f, 80f), 96f);
        controller.nextButton.OnClick.AddPersistentListener(controller.NextPage);
        controller.pageText = Label(world, "PageNumber", panel, "", 40f, Ink, Bottom, new Vector2(0f, 80f), new Vector2(200f, 70f));
        var close = IconButton(world, "CloseButton", panel, SpriteNames.Close, new Color(0.75f, 0.22f, 0.2f), TopRight, new Vector2(-20f, -20f), 96f);
        // Closing hides the page and keeps its object, so it can be shown again. Without a sound
        // manager it closes silently.
        close.OnClick.AddPersistentListener(() =>
        {
            Menus.SoundManager.Instance?.PlaySound(Audio.EffectIndex.ButtonClick);
            page.SetActive(false);
        });
        // Takes the close button itself, so the sound and the hiding stay defined in one listener.
        BackAction.On(page, close);
        return page;
    }
}
