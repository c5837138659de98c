using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Navigation;

/// <summary>
/// What the back key (Escape, a gamepad's B or Back) does while this page is the one on top: press the page's own
/// way back (<see cref="button"/>: a close, back or resume button), or run <see cref="action"/>. The page on top is
/// the one enabled last among those still open, so a popup answers before the page under it. A page with neither
/// swallows the key: it has no way back, and the page under it must not react either. One press acts once.
/// </summary>
public sealed class BackAction : Behaviour
{
    private static readonly List<BackAction> Open = new();

    // Reused by the focus search while a page waits for its primary control, which may take a few frames.
    private static readonly List<Selectable> Controls = new();
    private static int _handledFrame = -1;

    /// <summary>The page's way back, pressed as the player would press it (only while it is shown and interactable).</summary>
    public Button? button;

    /// <summary>Runs when there is no button to press.</summary>
    public Action? action;

    internal static void ResetStatics()
    {
        Open.Clear();
        Controls.Clear();
        _handledFrame = -1;
    }

    /// <summary>The page the back key would answer now, or null.</summary>
    public static BackAction? Top => Open.Count > 0 ? Open[^1] : null;

    /// <summary>Whether this page is on top of every other open page.</summary>
    public bool IsTop => ReferenceEquals(Top, this);

    protected override void OnEnable()
    {
        Open.Remove(this);
        Open.Add(this);
        // A page opening over another takes the keyboard focus: left on the page beneath, the frame would sit around
        // a control the player can no longer reach. Only while the player navigates by keys: a focus given to a
        // mouse player would let Enter press a button they never chose. The page's controls wake after it, so the
        // focus moves onto one of them at its first update; until then nothing is framed.
        var ui = World.Ui;
        if (!ui.NavigationActive) return;
        if (ui.CurrentSelectedObject is { } selected && selected.ActiveInHierarchy && selected.Transform.IsChildOf(Transform)) return;
        ui.SetSelectedObject(null);
        _focusPending = true;
    }

    private bool _focusPending;

    // The page's primary control, else its first one. A primary not yet interactable (a result page opens its
    // buttons after its stars) is waited for; a control the player picks meanwhile, or the mouse, ends the wait.
    private void TakeFocus()
    {
        var ui = World.Ui;
        if (!ui.NavigationActive || ui.CurrentSelectedObject is not null)
        {
            _focusPending = false;
            return;
        }
        Selectable? primary = null, first = null;
        Controls.Clear();
        SceneObject.GetComponentsInChildren(Controls);
        foreach (var s in Controls)
        {
            if (!s.Navigable || !s.IsActiveAndEnabled) continue;
            if (s.Primary) primary ??= s;
            if (s.IsInteractable()) first ??= s;
        }
        Controls.Clear();
        var chosen = primary ?? first;
        if (chosen is not null && !chosen.IsInteractable()) return;
        _focusPending = false;
        if (chosen is not null) ui.SetSelectedObject(chosen.SceneObject);
    }

    protected override void OnDisable() => Open.Remove(this);

    protected override void Update()
    {
        if (_focusPending) TakeFocus();
        if (!World.Input.BackPressed || !IsTop || _handledFrame == World.Time.FrameCount) return;
        _handledFrame = World.Time.FrameCount;
        GoBack();
    }

    /// <summary>Goes back from this page now.</summary>
    public void GoBack()
    {
        // A page shrunk to nothing is already on its way out (a declined offer waits for the page after it).
        if (Transform.LocalScale == System.Numerics.Vector3.Zero) return;
        if (button is not null)
        {
            if (button.IsActiveAndEnabled && button.IsInteractable()) button.OnClick.Invoke();
            return;
        }
        action?.Invoke();
    }

    /// <summary>Adds the back key to <paramref name="page"/>: it presses <paramref name="way"/>.</summary>
    public static BackAction On(SceneObject page, Button? way)
    {
        var back = page.AddComponent<BackAction>();
        back.button = way;
        return back;
    }

    /// <summary>Adds the back key to <paramref name="page"/>: it runs <paramref name="way"/> (null: the page has no way back).</summary>
    public static BackAction On(SceneObject page, Action? way)
    {
        var back = page.AddComponent<BackAction>();
        back.action = way;
        return back;
    }
}
