/*
 * Builds the world and canvas the UI tests share, adds images and buttons at given canvas places,
 * and plays pointer actions. Each press, move or release feeds one input and steps the world once.
 * Screen uses a fixed 720 / 1080, so it fits fixtures of the default height.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Engine.Tests.UI;

/// <summary>A world with one canvas on a 1280×720 screen (canvas 1920×1080, 2/3 pixel per reference pixel) and pointer helpers.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720)
    {
        // Static, so it is set on the type and outlives this fixture.
        World.RethrowBehaviourExceptions = true;
        World = new World(new WorldOptions { ResetStatics = false, ScreenWidth = width, ScreenHeight = height });
        CanvasObject = World.CreateUiObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public World World { get; }

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    /// <summary>A raycast image of <paramref name="size"/> centred at <paramref name="centre"/> (canvas reference pixels, origin bottom-left).</summary>
    public Image AddImage(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var obj = World.CreateUiObject(name, parent ?? CanvasObject.Transform);
        var rt = obj.RectTransform!;
        rt.SetAnchor(Vector2.Zero);
        rt.SizeDelta = size;
        // Set last, once anchor and size are final. It is a canvas place even under a nested
        // parent, so callers need not subtract the parent's position.
        rt.Position = new Vector3(centre, 0f);
        return obj.AddComponent<Image>();
    }

    public Button AddButton(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var image = AddImage(name, centre, size, parent);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>Screen pixels of a canvas point.</summary>
    public static Vector2 Screen(Vector2 canvasPoint) => canvasPoint * (720f / 1080f);

    public void Press(Vector2 screen)
    {
        World.Input.FeedPointerDown(screen);
        World.Step();
    }

    public void MoveTo(Vector2 screen)
    {
        World.Input.FeedPointerMove(screen);
        World.Step();
    }

    public void Release(Vector2 screen)
    {
        World.Input.FeedPointerUp(screen);
        World.Step();
    }

    /// <summary>
    /// Press and release fall in two separate world steps.
    /// </summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }
}
