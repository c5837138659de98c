using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Game.Menus;

/// <summary>
/// Turns its object slowly back and forth about the vertical axis around the pose it was built in, so the shop's gun
/// on display shows its sides and its ends without ever standing end-on to the player for long.
/// </summary>
public sealed class GunTurntable : Behaviour
{
    /// <summary>How far the turn goes to each side of the rest pose (degrees).</summary>
    public float swingDegrees = 40f;

    /// <summary>Seconds (real time, so a slowed game clock never stops it) of one swing there and back.</summary>
    public float periodSeconds = 9f;

    private Quaternion _rest = Quaternion.Identity;
    private float _elapsed;

    protected override void Awake() => _rest = Transform.LocalRotation;

    protected override void Update()
    {
        _elapsed += World.Time.UnscaledDeltaTime;
        float angle = swingDegrees * MathF.Sin(_elapsed * 2f * MathF.PI / periodSeconds) * (MathF.PI / 180f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle) * _rest;
    }
}
