using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Game.Menus;

/// <summary>Turns its object slowly about the vertical axis, so the shop's gun on display shows every side.</summary>
public sealed class GunTurntable : Behaviour
{
    /// <summary>Turn speed, degrees per second (real time, so a slowed game clock never stops it).</summary>
    public float degreesPerSecond = 24f;

    protected override void Update()
    {
        float step = degreesPerSecond * World.Time.UnscaledDeltaTime * (MathF.PI / 180f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step) * Transform.LocalRotation;
    }
}
