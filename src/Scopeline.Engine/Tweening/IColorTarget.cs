using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.Tweening;

/// <summary>
/// Anything whose colour the tween engine can fade or tint: UI images and labels, materials. When the
/// implementer is a component, its tweens belong to the component's object (pause, cancel and destruction
/// of that object reach them).
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
