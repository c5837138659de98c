using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Tweening;

namespace Scopeline.Engine.Tests.Tweening;

/// <summary>The smallest colour target: a component holding a colour, as a UI image or label would.</summary>
internal sealed class Swatch : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}
