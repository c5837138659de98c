using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// Where a shot that scored nothing landed: a puff of dust in the colour of what it struck, sparks off anything that
/// stands up (a wall, a board, a post) and a dark hole on the face, gone again after <see cref="holeSeconds"/>. Sized
/// for its distance from the camera when it is placed, so it reads at 10 m and at 100 m alike. One of a few made with
/// the level and reused shot after shot.
/// </summary>
public sealed class ImpactMark : Behaviour
{
    /// <summary>The soft puff thrown out along the surface's normal.</summary>
    public ParticleSystem? dust;

    /// <summary>Quick bright sparks, for surfaces that stand up.</summary>
    public ParticleSystem? sparks;

    /// <summary>A flat dark disc lying on the surface (a unit disc across x and y, thin along z).</summary>
    public MeshRenderer? hole;

    /// <summary>The hole's own material, whose alpha fades it out.</summary>
    public Material? holeMaterial;

    /// <summary>Colour of the hole at full strength.</summary>
    public Color holeColor = new(0.08f, 0.07f, 0.06f, 0.9f);

    /// <summary>Seconds (game time) the hole stays, the last <see cref="holeFadeSeconds"/> of them fading.</summary>
    public float holeSeconds = 2f, holeFadeSeconds = 0.6f;

    /// <summary>Sizes as fractions of the distance from the camera: a dust grain, the hole, a spark.</summary>
    public float dustPerMetre = 0.035f, holePerMetre = 0.012f, sparkPerMetre = 0.008f;

    /// <summary>Dust grains and sparks of one impact.</summary>
    public int dustCount = 14, sparkCount = 8;

    /// <summary>A surface whose normal points up more than this (cosine) is ground: it gives dust and no sparks.</summary>
    public const float GroundCosine = 0.7f;

    /// <summary>The dust of a surface with no colour of its own.</summary>
    public static readonly Color PlainDust = new(0.72f, 0.68f, 0.6f);

    private float _age = float.MaxValue;

    /// <summary>The hole is on a surface now.</summary>
    public bool Showing => hole is not null && hole.Enabled;

    /// <summary>Where the shot landed (world, metres).</summary>
    public Vector3 Point { get; private set; }

    /// <summary>
    /// Puts the mark at <paramref name="point"/> on a face with <paramref name="normal"/>, <paramref name="distance"/>
    /// metres from the camera, throwing dust of <paramref name="surface"/>'s colour.
    /// </summary>
    public void Place(Vector3 point, Vector3 normal, float distance, Color surface)
    {
        if (normal.LengthSquared() < 1e-8f) normal = Vector3.UnitY;
        normal = Vector3.Normalize(normal);
        Point = point;
        distance = MathF.Max(distance, 1f);
        // Lifted off the face by a little more than the depth buffer can tell apart at that distance.
        Transform.SetPositionAndRotation(point + normal * (0.0015f * distance), Transform.LookRotation(normal, Vector3.UnitY));
        _age = 0f;

        if (hole is not null)
        {
            float size = holePerMetre * distance;
            hole.Transform.LocalScale = new Vector3(size, size, MathF.Min(0.002f, size * 0.1f));
            hole.Enabled = true;
        }
        if (holeMaterial is not null) holeMaterial.Color = holeColor;
        if (dust is not null)
        {
            float grain = dustPerMetre * distance;
            var tint = DustTint(surface);
            dust.StartSize = new ParticleRange(grain * 0.7f, grain * 1.3f);
            dust.StartSpeed = new ParticleRange(grain * 0.8f, grain * 2f);
            dust.StartColor = tint with { A = 0.95f };
            dust.EndColor = tint with { A = 0f };
            dust.Emit(dustCount);
        }
        if (sparks is not null && normal.Y < GroundCosine)
        {
            float spark = sparkPerMetre * distance;
            sparks.StartSize = new ParticleRange(spark * 0.6f, spark);
            sparks.StartSpeed = new ParticleRange(spark * 12f, spark * 25f);
            sparks.Emit(sparkCount);
        }
    }

    /// <summary>
    /// Dust darker than a light surface and lighter than a dark one: a puff of the ground's own colour is lost against
    /// that ground, sand in sand.
    /// </summary>
    public static Color DustTint(Color surface)
    {
        float light = 0.3f * surface.R + 0.59f * surface.G + 0.11f * surface.B;
        return light > 0.45f
            ? new Color(surface.R * 0.45f, surface.G * 0.42f, surface.B * 0.4f)
            : Color.Lerp(surface, new Color(0.92f, 0.9f, 0.86f), 0.55f);
    }

    protected override void LateUpdate()
    {
        if (hole is null || !hole.Enabled) return;
        _age += World.Time.DeltaTime;
        if (_age >= holeSeconds)
        {
            hole.Enabled = false;
            return;
        }
        float strength = Math.Clamp((holeSeconds - _age) / MathF.Max(holeFadeSeconds, 1e-3f), 0f, 1f);
        if (holeMaterial is not null) holeMaterial.Color = holeColor with { A = holeColor.A * strength };
    }
}
