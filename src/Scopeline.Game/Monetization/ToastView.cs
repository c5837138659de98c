/*
 * Mirrors the device's current toast into a panel and a label from LateUpdate, acting when the
 * toast reference changes.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization;

/// <summary>Shows the device's current toast over the window, where it covers no button.</summary>
public sealed class ToastView : Behaviour
{
    public SceneObject? panel;
    public Text? label;

    private string? _shown;

    protected override void LateUpdate()
    {
        var toast = ServiceRegistry.For(World).Device.CurrentToast;
        // The comparison is by reference, so a new string with equal text still counts as a new
        // toast.
        if (ReferenceEquals(toast, _shown)) return;
        _shown = toast;
        if (toast is not null && panel?.RectTransform is { } pill) Menus.ToastPlacement.Place(World, pill);
        panel?.SetActive(toast is not null);
        if (toast is not null && label is not null) label.Text = toast;
    }
}
