using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Tests.Gameplay.ActionCamera;

namespace Scopeline.Game.Tests.Gameplay.Weapon;

/// <summary>
/// The shot lands where the sight is: the bullet starts above the eye, so without zeroing it passes over the point of
/// aim by that height at every distance. Real gun, real bullet, real follow camera; a board is set where a turned aim
/// meets it and the hit point is compared with the camera's line of sight at the moment the bullet was created.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ZeroingTests
{
    private const float Right = 3f, Up = 1.5f;

    [Theory]
    [InlineData(0, 3f, false)]
    [InlineData(0, 15f, false)]
    [InlineData(0, 50f, false)]
    [InlineData(0, 150f, false)]
    [InlineData(1, 3f, false)]
    [InlineData(1, 15f, false)]
    [InlineData(1, 50f, false)]
    [InlineData(1, 150f, false)]
    [InlineData(4, 150f, false)]
    [InlineData(1, 50f, true)]   // the Time Attack countdown fires by itself at zero
    public void The_hit_lies_on_the_line_of_sight(int gun, float distance, bool countdown)
    {
        var aim = EulerAngles.ToQuaternion(-Up, Right, 0f);
        var direction = Vector3.Transform(Vector3.UnitZ, aim);
        var face = ShotScene.Eye + direction * (distance / direction.Z);
        using var scene = ShotScene.Create(timeAttack: countdown, gun: gun, content: (w, level) => ShotScene.PlaceBoard(w, level, face));
        var turn = scene.World.FindObjectOfType<CamRotateNew>()!;
        turn.TurnBy(Right, Up);

        scene.Press();
        scene.World.Step(90);
        if (!countdown) scene.Release();
        Vector3? eye = null, forward = null, hit = null;
        for (int i = 0; i < 600 && hit is null; i++)
        {
            if (eye is null && scene.World.FindObjectOfType<AS_Bullet>() is not null)
            {
                eye = scene.MainCamera.Transform.Position;
                forward = scene.MainCamera.Transform.Forward;
            }
            if (scene.World.Find(AS_Bullet.LookAtTargetName) is { } mark) hit = mark.Transform.Position;
            else scene.World.Step();
        }

        Assert.NotNull(eye);
        Assert.NotNull(hit);
        Assert.True(Vector3.Dot(forward!.Value, direction) > MathF.Cos(0.05f * EulerAngles.Deg2Rad), $"the view turned to {forward}, not {direction}");
        var fromEye = hit!.Value - eye!.Value;
        var offLine = fromEye - Vector3.Dot(fromEye, forward.Value) * forward.Value;
        Assert.True(offLine.Length() <= 0.01f, $"hit {offLine.Length() * 100f:0.0} cm off the line of sight at {distance} m ({offLine})");
    }
}
