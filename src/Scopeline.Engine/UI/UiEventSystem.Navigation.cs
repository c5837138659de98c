using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;

namespace Scopeline.Engine.UI;

// Keyboard and gamepad navigation: the arrows move the selection to the nearest control that way among those the
// player could click now (shown, interactable, navigable, not covered by anything above them), Tab to the next one in
// reading order (round to the first), Enter presses it, and Left/Right change a selected slider or step a selected
// stepper or value button. The first arrow press selects a control when none is: the page's primary one when it has
// one in reach.
public sealed partial class UiEventSystem
{
    private readonly List<Selectable> _candidates = new(64);

    /// <summary>The last thing the player did was a navigation key: the selection is shown as a focus.</summary>
    public bool NavigationActive { get; private set; }

    /// <summary>Screen rectangle (pixels, origin bottom-left) of a UI object: its four corners' bounds.</summary>
    public static UiRect ScreenRectOf(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        float scale = canvas?.CurrentScaleFactor ?? 1f;
        return UiRect.Bounds(rect.LocalRect, rect.LocalToCanvasMatrix * Matrix3x2.CreateScale(scale));
    }

    private void ProcessNavigation(InputState input)
    {
        if (input.PointerDown || input.PointerDelta != Vector2.Zero) NavigationActive = false;
        var direction = input.GetKeyDown(Key.Left) ? new Vector2(-1f, 0f)
            : input.GetKeyDown(Key.Right) ? new Vector2(1f, 0f)
            : input.GetKeyDown(Key.Up) ? new Vector2(0f, 1f)
            : input.GetKeyDown(Key.Down) ? new Vector2(0f, -1f)
            : Vector2.Zero;
        bool submit = input.GetKeyDown(Key.Enter);
        bool tab = input.GetKeyDown(Key.Tab);
        if (direction == Vector2.Zero && !submit && !tab) return;

        CollectCandidates();
        var current = CurrentSelectedObject?.GetComponent<Selectable>();
        bool valid = current is not null && _candidates.Contains(current);
        if (!valid)
        {
            if ((direction == Vector2.Zero && !tab) || _candidates.Count == 0) return;
            Select(First());
            return;
        }
        NavigationActive = true;
        if (submit)
        {
            if (current is Button button && button.IsInteractable()) button.OnClick.Invoke();
            return;
        }
        if (tab && direction == Vector2.Zero)
        {
            Select(NextInReadingOrder(current!));
            return;
        }
        if (current is Slider slider && direction.X != 0f)
        {
            float step = slider.WholeNumbers ? 1f : (slider.MaxValue - slider.MinValue) / 10f;
            slider.Value += direction.X * step;
            return;
        }
        if (current is Stepper stepper && direction.X != 0f)
        {
            stepper.Step(direction.X > 0f ? 1 : -1);
            return;
        }
        if (current is Button { Step: { } stepValue } && direction.X != 0f)
        {
            stepValue(direction.X > 0f ? 1 : -1);
            return;
        }
        if (Nearest(current!, direction) is { } next) Select(next);
    }

    private void Select(Selectable selectable)
    {
        NavigationActive = true;
        SetSelectedObject(selectable.SceneObject);
    }

    private void CollectCandidates()
    {
        _candidates.Clear();
        foreach (var s in _world.FindObjectsOfType<Selectable>())
        {
            if (!s.Navigable || !s.IsActiveAndEnabled || !s.IsInteractable() || s.SceneObject.RectTransform is not { } rect) continue;
            // Only what a click would reach: a control under a popup or outside the screen is passed over.
            var centre = ScreenPointOf(rect);
            if (centre.X < 0f || centre.Y < 0f || centre.X > _world.Screen.Width || centre.Y > _world.Screen.Height) continue;
            var hit = Raycast(centre);
            if (hit is not null && hit.Transform.IsChildOf(s.Transform)) _candidates.Add(s);
        }
    }

    // The page's primary control when one can be reached, else reading order: the highest row first, then from the left.
    private Selectable First()
    {
        Selectable? best = null;
        var bestPoint = Vector2.Zero;
        bool bestPrimary = false;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            var p = ScreenPointOf(c.SceneObject.RectTransform!);
            bool earlier = p.Y > bestPoint.Y + 1f || (MathF.Abs(p.Y - bestPoint.Y) <= 1f && p.X < bestPoint.X);
            if (best is null || (c.Primary && !bestPrimary) || (c.Primary == bestPrimary && earlier))
            {
                best = c;
                bestPoint = p;
                bestPrimary = c.Primary;
            }
        }
        return best!;
    }

    // The nearest control whose centre lies that way, within 72° of it; sideways distance counts double. A page's
    // centred Back under a column of right-aligned controls lies that far to the side of the column's last control
    // (a 60° cone left it out of reach of the keys); a control further off to the side is no way "down".
    private Selectable? Nearest(Selectable from, Vector2 direction) => Nearest(from, direction, 3f);

    private Selectable? Nearest(Selectable from, Vector2 direction, float maxAcrossPerAlong)
    {
        var origin = ScreenPointOf(from.SceneObject.RectTransform!);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (ReferenceEquals(c, from)) continue;
            var d = ScreenPointOf(c.SceneObject.RectTransform!) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (across > along * maxAcrossPerAlong) continue;
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    // The control after this one in reading order (rows from the top, each from the left), the first after the last.
    private Selectable NextInReadingOrder(Selectable from)
    {
        var origin = ScreenPointOf(from.SceneObject.RectTransform!);
        Selectable? next = null, first = null;
        Vector2 nextPoint = Vector2.Zero, firstPoint = Vector2.Zero;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            var p = ScreenPointOf(c.SceneObject.RectTransform!);
            if (first is null || ReadsBefore(p, firstPoint)) (first, firstPoint) = (c, p);
            if (ReferenceEquals(c, from) || !ReadsBefore(origin, p)) continue;
            if (next is null || ReadsBefore(p, nextPoint)) (next, nextPoint) = (c, p);
        }
        return next ?? first!;
    }

    // Whether a control centred at a comes before one at b: a higher row first, then from the left.
    private static bool ReadsBefore(Vector2 a, Vector2 b) => a.Y > b.Y + 1f || (MathF.Abs(a.Y - b.Y) <= 1f && a.X < b.X);
}
