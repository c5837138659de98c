using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// On the full-screen input area that starts scoping. A press reaches <see cref="GunController.ScopeAnim"/> through
/// the event trigger on the same object (its entries are scene content); this component only finds the gun
/// controller for it, and its own pointer-down handler deliberately does nothing.
/// </summary>
public sealed class TouchPad : Behaviour, IPointerDownHandler
{
    /// <summary>The scene's gun controller, found at start.</summary>
    public GunController? gunController;

    /// <summary>The pad's own event trigger, fetched at start.</summary>
    public EventTrigger? Trigger { get; private set; }

    protected override void Start()
    {
        Trigger = GetComponent<EventTrigger>();
        gunController = World.FindObjectOfType<GunController>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
    }
}
