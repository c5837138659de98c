/*
 * Builds the three pages of the mini-game under one canvas and wires them to a TapTargetFlow.
 * Build runs the three page builders in turn, and each creates its objects, stores the texts that
 * change during play in the flow's fields, and returns its root object for Build to store there
 * too. Control comes back through the buttons, whose clicks call the flow's own methods. The flow
 * must therefore exist before Build is called, and nothing here is kept between calls except the
 * colours.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using TapTarget;
using static Scopeline.Game.Content.Scenes.InGameUi;

namespace Scopeline.Game.Content.Minigame;

/// <summary>
/// The mini-game's pages: the title page (name, the one-line rule, the best score, Play and Leave), the score band
/// across the top of the screen during a round (score at the left, progress at the right), and the end page (the
/// result, the best score, a mark for a new best, Play again and Leave).
/// </summary>
public static class TapTargetPages
{
    private static readonly Color Green = new(0.2f, 0.65f, 0.3f);
    private static readonly Color Grey = new(0.35f, 0.38f, 0.44f);
    /// <summary>
    /// Same values as the red of the target's face in TapTargetTemplate; change both together or
    /// the title picture no longer matches the target.
    /// </summary>
    private static readonly Color Accent = new(0.91f, 0.26f, 0.24f);
    private static readonly Color Soft = new(0.8f, 0.84f, 0.9f);
    /// <summary>
    /// The alpha of 0.85 lets a little of the scene show through the band.
    /// </summary>
    private static readonly Color Band = new(0.04f, 0.06f, 0.1f, 0.85f);

    public static void Build(World world, Transform canvas, TapTargetFlow flow)
    {
        flow.titlePage = TitlePage(world, canvas, flow);
        flow.hud = Hud(world, canvas, flow);
        flow.endPage = EndPage(world, canvas, flow);
    }

    private static SceneObject TitlePage(World world, Transform canvas, TapTargetFlow flow)
    {
        // Page gives back two things: the contents below go on the panel, while the page itself is
        // returned, so that the flow holds the whole page.
        var (page, panel) = Page(world, "TitlePage", canvas, LocalizationKeys.Minigame.Title, "Target Tap", new Vector2(1100f, 720f), Accent);
        Localized(world, "Instruction", panel, LocalizationKeys.Minigame.Instruction, "Hit each target before its ring closes.", 44f, Ink, Centre,
            new Vector2(0f, 170f), new Vector2(1000f, 130f));
        Bullseye(world, panel, new Vector2(0f, 35f), 120f);
        // Created empty because the best score is not known here; the flow gets the label to fill
        // in.
        flow.titleBestText = Label(world, "Best", panel, "", 40f, Gold, Centre, new Vector2(0f, -75f), new Vector2(800f, 60f), bold: true);
        Buttons(world, panel, LocalizationKeys.Common.BtnPlay, "Play", flow.Play, flow, y: -210f);
        return page;
    }

    /// <summary>The mini-game's target as the title page's picture: red and white bands inside its closing gold ring.</summary>
    private static void Bullseye(World world, Transform panel, Vector2 centre, float size)
    {
        var mark = Node(world, "Bullseye", panel, Centre, centre, new Vector2(size, size));
        Image(world, "Ring", mark.Transform, Engine.Rendering.Sprites.SpriteNames.Ring, Gold, Centre, Vector2.Zero, new Vector2(size, size));
        // Shares of the full size, largest first so that each smaller disc lies over the one
        // before. At size 120 the discs measure 74.4, 54, 33.6 and 14.4, which leaves a gap inside
        // the ring; even entries are red, so the outermost is red and the centre white.
        float[] bands = [0.62f, 0.45f, 0.28f, 0.12f];
        for (int i = 0; i < bands.Length; i++)
            Image(world, "Band" + i, mark.Transform, Engine.Rendering.Sprites.SpriteNames.Circle, i % 2 == 0 ? Accent : Ink, Centre, Vector2.Zero,
                new Vector2(size * bands[i], size * bands[i]));
    }

    private static SceneObject Hud(World world, Transform canvas, TapTargetFlow flow)
    {
        var hud = world.CreateUiObject("Hud", canvas);
        var rect = hud.RectTransform!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // Zero width adds nothing to the stretch between the left and right anchors. The height is
        // 0.14 * 1080 = 151.2, and TapTargetScene offsets the accuracy text by the same product,
        // so that text starts at the band's lower edge.
        rect.SizeDelta = new Vector2(0f, TapTargetScene.HudShare * 1080f);
        Paint(hud, Engine.Rendering.Sprites.SpriteNames.White, Band);
        var caption = Localized(world, "ScoreCaption", hud.Transform, LocalizationKeys.Common.LabelScore, "Score", 34f, Soft, Left,
            new Vector2(190f, 30f), new Vector2(300f, 50f));
        // Set afterwards because the call above passes no alignment; it lines the caption up with
        // the score, which has the same x offset and width.
        caption.Alignment = TextAnchor.MiddleLeft;
        flow.scoreText = Label(world, "Score", hud.Transform, "0", 64f, Gold, Left, new Vector2(190f, -22f), new Vector2(300f, 76f),
            TextAnchor.MiddleLeft, bold: true);
        Localized(world, "Name", hud.Transform, LocalizationKeys.Minigame.Title, "Target Tap", 44f, Ink, Centre, Vector2.Zero,
            new Vector2(600f, 70f), bold: true);
        flow.progressText = Label(world, "Progress", hud.Transform, "", 40f, Ink, new Vector2(1f, 0.5f), new Vector2(-230f, 0f),
            new Vector2(400f, 70f), TextAnchor.MiddleRight);
        // Hidden only once its contents are built; the returned object lets the flow reach it
        // later.
        hud.SetActive(false);
        return hud;
    }

    private static SceneObject EndPage(World world, Transform canvas, TapTargetFlow flow)
    {
        var (page, panel) = Page(world, "EndPage", canvas, LocalizationKeys.Minigame.RoundOver, "Round over", new Vector2(1100f, 720f), Accent);
        flow.resultText = Label(world, "Result", panel, "", 56f, Ink, Centre, new Vector2(0f, 140f), new Vector2(1000f, 90f), bold: true);
        flow.bestText = Label(world, "Best", panel, "", 40f, Soft, Centre, new Vector2(0f, 50f), new Vector2(800f, 60f));
        // The wording is fixed, so the flow keeps the scene object, to be shown or hidden as a
        // whole, rather than the text.
        flow.newBestMark = Localized(world, "NewBest", panel, LocalizationKeys.Minigame.NewBest, "New best!", 44f, Gold, Centre,
            new Vector2(0f, -30f), new Vector2(800f, 64f), bold: true).SceneObject;
        Buttons(world, panel, LocalizationKeys.Minigame.PlayAgain, "Play Again", flow.PlayAgain, flow, y: -210f);
        return page;
    }

    /// <summary>The page's way on (green, at the right) and Leave beside it.</summary>
    private static void Buttons(World world, Transform panel, string key, string english, Action play, TapTargetFlow flow, float y)
    {
        // Centres at -250 and 250 with widths of 420 leave a gap of 80 between the buttons. Leave
        // does the same on both pages, so only the other button's action is a parameter.
        Button(world, "LeaveButton", panel, LocalizationKeys.Minigame.Leave, "Leave", Grey, Centre, new Vector2(-250f, y), new Vector2(420f, 120f))
            .OnClick.AddPersistentListener(flow.Leave);
        Button(world, "PlayButton", panel, key, english, Green, Centre, new Vector2(250f, y), new Vector2(420f, 120f))
            .OnClick.AddPersistentListener(play);
    }
}
