using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Rendering;

/// <summary>The directional light (the sun): it shines along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);

    public float Intensity { get; set; } = 1f;

    public bool Enabled { get; set; } = true;

    public Vector3 Direction => Transform.Forward;
}
