namespace Scopeline.Engine.Rendering;

/// <summary>A start value of a particle: a constant, or picked uniformly between two values for each particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public ParticleRange(float constant) : this(constant, constant) { }

    public static implicit operator ParticleRange(float constant) => new(constant);

    /// <summary>The value for a random fraction <paramref name="t"/> in 0..1.</summary>
    public float At(float t) => Min + (Max - Min) * t;
}
