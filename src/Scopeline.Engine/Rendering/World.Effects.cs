using Scopeline.Engine.Animation;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.Core;

// The world's effect hooks: particle systems and animators, advanced once per frame right after the tweens.
public sealed partial class World
{
    private ParticleSimulation? _particles;
    private AnimatorSystem? _animators;

    /// <summary>The particle systems on active objects, for the host to draw.</summary>
    public ParticleSimulation Particles => _particles ??= new ParticleSimulation();

    /// <summary>The enabled animators on active objects.</summary>
    public AnimatorSystem Animators => _animators ??= new AnimatorSystem();

    /// <summary>Step 6 of the frame, after the tweens: animators pose their objects, then particles move.</summary>
    internal void AdvanceEffects()
    {
        _animators?.Advance(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        _particles?.Advance(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
    }
}
