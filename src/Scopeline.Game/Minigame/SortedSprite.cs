using Scopeline.Engine.Core;

namespace TapTarget;

/// <summary>
/// The flat picture of a mini-game object, drawn by the mesh renderers of its layer objects, with a draw order:
/// a higher <see cref="SortingOrder"/> draws above a lower one. The mini-game is seen by an orthographic camera
/// looking along +Z, so the order is kept by moving the layers toward the camera (depth has no parallax there);
/// the object itself stays where it was put. Layers are listed bottom first and each draws above the one before.
/// </summary>
public sealed class SortedSprite : Component
{
    /// <summary>How far one step of the order moves the picture toward the camera (metres).</summary>
    public const float OrderDepth = 0.01f;

    /// <summary>How far each layer sits in front of the layer below it (metres); less than one order step.</summary>
    public const float LayerDepth = 0.004f;

    private int _sortingOrder;

    /// <summary>The objects whose mesh renderers draw this picture, bottom layer first (children of this object).</summary>
    public List<Transform> layers = new();

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            ApplyOrder();
        }
    }

    /// <summary>Puts every layer at the depth of the current order; call it again after changing <see cref="layers"/>.</summary>
    public void ApplyOrder()
    {
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var p = layer.LocalPosition;
            layer.LocalPosition = p with { Z = -(_sortingOrder * OrderDepth + i * LayerDepth) };
        }
    }
}
