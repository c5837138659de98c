using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.Navigation;
using static Scopeline.Game.Content.Scenes.MenuUi;

namespace Scopeline.Game.Content.Scenes;

public static partial class MenuScene
{
    /// <summary>Template name of a language button.</summary>
    public const string LanguageButtonTemplate = "LanguageButton";

    private static readonly Vector2 LanguageButtonSize = new(274f, 104f);

    /// <summary>
    /// The language page: a grid of the seventeen languages (flag and name, the active one framed in gold), the active
    /// language's name, a button back to the device language and a close button.
    /// </summary>
    private static SceneObject BuildLanguagePage(World world, Transform parent)
    {
        if (!world.Templates.Exists(LanguageButtonTemplate)) world.Templates.Register(LanguageButtonTemplate, BuildLanguageButton);
        var (page, panel) = Popup(world, "LanguagePage", parent, LocalizationKeys.Language.Title, "Choose Language", new Vector2(1560f, 840f), Blue);
        // Lowered so the panel and its close button stay clear of the coin counter in the corner above.
        panel.SceneObject.RectTransform!.AnchoredPosition = new Vector2(0f, -40f);
        var controller = page.AddComponent<LanguageMenuController>();
        controller.catalog = LanguageCatalog.Shipped();
        controller.buttonPrefab = LanguageButtonTemplate;

        var grid = Node(world, "Grid", panel, Centre, new Vector2(0f, 30f), new Vector2(1460f, 540f));
        var layout = grid.AddComponent<GridLayout>();
        layout.columns = 5;
        layout.cellSpacing = new Vector2(286f, 126f);
        controller.gridParent = grid.Transform;

        var current = Node(world, "Current", panel, BottomLeft, new Vector2(380f, 90f), new Vector2(640f, 90f));
        Paint(current, BuiltIn(SpriteNames.Panel), new Color(1f, 1f, 1f, 0.06f));
        // The caption is the sample text whose font follows the chosen language (a rich text label, as the sample texts are).
        var caption = Node(world, "Caption", current.Transform, Left, new Vector2(160f, 0f), new Vector2(280f, 70f));
        var captionLabel = caption.AddComponent<RichTextLabel>();
        captionLabel.Text = "Current language";
        captionLabel.FontSize = 30f;
        captionLabel.Color = SoftInk;
        captionLabel.Alignment = TextAnchor.MiddleLeft;
        captionLabel.BestFit = true;
        captionLabel.BestFitMinSize = 16f;
        captionLabel.BestFitMaxSize = 30f;
        captionLabel.RaycastTarget = false;
        caption.AddComponent<LocalizedTextTMP>().key = LocalizationKeys.Language.Current;
        controller.sampleUiTextsToApplyFont = [captionLabel];
        controller.currentLangLabel = Label(world, "Name", current.Transform, "", 40f, Gold, Right, new Vector2(-150f, 2f), new Vector2(280f, 70f),
            TextAnchor.MiddleRight, bold: true);

        controller.useDeviceButton = Button(world, "DeviceLanguageButton", panel, LocalizationKeys.Language.UseDevice, "Use Device Language", Slate,
            BottomRight, new Vector2(-350f, 90f), new Vector2(560f, 96f), 34f);
        controller.closeBtn = IconButton(world, "CloseButton", panel, SpriteNames.Close, new Color(0.75f, 0.22f, 0.2f), TopRight,
            new Vector2(-40f, -40f), 90f);
        // The controller replaces its close button when it wakes: the back key presses whichever is there then.
        BackAction.On(page, () => controller.closeBtn?.OnClick.Invoke());
        return page;
    }

    /// <summary>The template copied once per language: a framed face with the flag on the left and the name beside it.</summary>
    private static SceneObject BuildLanguageButton(World world)
    {
        var root = world.CreateUiObject(LanguageButtonTemplate);
        root.RectTransform!.SizeDelta = LanguageButtonSize;
        var languageButton = root.AddComponent<LanguageButton>();
        var highlight = Node(world, "Selected", root.Transform, Centre, Vector2.Zero, LanguageButtonSize + new Vector2(16f, 16f));
        Paint(highlight, BuiltIn(SpriteNames.Panel), Gold);
        languageButton.selectedHighlight = highlight;
        var face = Node(world, "Face", root.Transform, Centre, Vector2.Zero, LanguageButtonSize);
        var button = Pressable(face, BuiltIn(SpriteNames.Button), new Color(0.2f, 0.25f, 0.34f));
        languageButton.button = button;
        languageButton.flagImage = Picture(world, "Flag", face.Transform, SpriteNames.Flag("en"), Color.White, Left, new Vector2(52f, 3f),
            new Vector2(72f, 48f));
        languageButton.label = Label(world, "Name", face.Transform, "", 30f, Ink, Centre, new Vector2(44f, 4f), new Vector2(176f, 84f),
            TextAnchor.MiddleCentre, bold: true);
        return root;
    }
}
