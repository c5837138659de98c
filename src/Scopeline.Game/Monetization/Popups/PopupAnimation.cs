using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Monetization.Popups;

/// <summary>The opening and closing motion shared by the rate and share popups.</summary>
internal static class PopupAnimation
{
    /// <summary>Seconds the panel takes to grow from nothing (game time).</summary>
    public const float OpenSeconds = 1f;

    /// <summary>Seconds the background takes to fade in (game time).</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>Seconds the panel takes to shrink away (game time).</summary>
    public const float CloseSeconds = 0.2f;

    /// <summary>Seconds from the start of the close to hiding the popup (game time).</summary>
    public const float HideAfterSeconds = 0.3f;

    /// <summary>
    /// Grows the panel and fades the backdrop in to its authored alpha, which <paramref name="backdropAlpha"/> keeps
    /// from the first opening (negative until then): fading to full alpha would hide the page beneath in black.
    /// </summary>
    public static void Open(World world, Image? background, ref float backdropAlpha, SceneObject? panel)
    {
        if (background is not null)
        {
            var c = background.Color;
            if (backdropAlpha < 0f) backdropAlpha = c.A;
            background.Color = c with { A = 0f };
            world.Tweens.Alpha(background, backdropAlpha, FadeSeconds);
        }
        if (panel is not null)
            world.Tweens.ScaleFrom(panel, Vector3.Zero, OpenSeconds).SetEase(Ease.EaseOutBack);
    }

    public static void Close(World world, SceneObject? panel)
    {
        if (panel is not null) world.Tweens.Scale(panel, Vector3.Zero, CloseSeconds).SetEase(Ease.Linear);
    }

    /// <summary>The next opening starts from a full-size panel.</summary>
    public static void Reset(SceneObject? panel)
    {
        if (panel is not null) panel.Transform.LocalScale = Vector3.One;
    }
}
