using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Menus;

/// <summary>
/// Lays the children of its object out in rows of <see cref="columns"/> cells, left to right and top to bottom, centred
/// in its rectangle. It arranges them again whenever the set of children changes (a rebuilt button list).
/// </summary>
public sealed class GridLayout : Behaviour
{
    public int columns = 4;

    /// <summary>Distance between the centres of neighbouring cells (reference pixels).</summary>
    public Vector2 cellSpacing = new(300f, 130f);

    private readonly List<Transform> _arranged = new(32);

    protected override void LateUpdate()
    {
        if (!Changed()) return;
        Arrange();
    }

    /// <summary>Places every child in its cell now.</summary>
    public void Arrange()
    {
        _arranged.Clear();
        int count = Transform.ChildCount;
        int rows = (count + columns - 1) / Math.Max(1, columns);
        for (int i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i);
            _arranged.Add(child);
            if (child is not RectTransform rect) continue;
            int row = i / columns, column = i % columns;
            int inRow = Math.Min(columns, count - row * columns);
            float x = (column - (inRow - 1) * 0.5f) * cellSpacing.X;
            float y = ((rows - 1) * 0.5f - row) * cellSpacing.Y;
            rect.SetAnchor(new Vector2(0.5f, 0.5f));
            rect.AnchoredPosition = new Vector2(x, y);
        }
    }

    private bool Changed()
    {
        int count = Transform.ChildCount;
        if (count != _arranged.Count) return true;
        for (int i = 0; i < count; i++)
            if (!ReferenceEquals(Transform.GetChild(i), _arranged[i])) return true;
        return false;
    }
}
