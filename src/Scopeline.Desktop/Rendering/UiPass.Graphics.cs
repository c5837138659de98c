using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Desktop.Rendering;

internal sealed partial class UiPass
{
    /// <summary>Alpha of a group on this node (1 when none).</summary>
    private static float GroupAlpha(SceneObject obj) => 1f;

    /// <summary>Draws the graphics of one UI node: images, raw images, text.</summary>
    private void DrawGraphics(SceneObject obj, RectTransform rect, float alpha, ref RenderStats stats)
    {
    }
}
