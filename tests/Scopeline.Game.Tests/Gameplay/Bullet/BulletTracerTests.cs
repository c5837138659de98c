/*
 * Checks the drawn streak of a bullet against the bullet's flight, frame by frame. The single test
 * fires one shot in a ShotScene, then measures and steps in turn until the bullet hits, is
 * destroyed or 120 frames have passed. Each round reads the state before stepping, so position,
 * camera and streak scale belong to the same frame.
 */
using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Tests.Gameplay.ActionCamera;

namespace Scopeline.Game.Tests.Gameplay.Bullet;

[Collection(GameStaticsCollection.Name)]
public class BulletTracerTests
{
    [Fact]
    public void The_streak_keeps_its_width_on_screen_and_never_reaches_back_past_the_muzzle()
    {
        using var scene = ShotScene.Create();
        scene.Shoot();
        var bullet = scene.World.FindObjectOfType<AS_Bullet>()!;
        var tracer = bullet.GetComponent<BulletTracer>()!;
        var streak = tracer.streak!;
        int checkedFrames = 0;
        for (int frame = 0; frame < 120 && !bullet.IsDestroyed && !bullet.hited; frame++)
        {
            var camera = tracer.ViewingCamera();
            Assert.NotNull(camera);
            float travelled = Vector3.Distance(bullet.pointShoot, bullet.Transform.Position);
            float distance = Vector3.Distance(camera!.Transform.Position, bullet.Transform.Position);
            var scale = streak.Transform.LocalScale;
            // Drawn only once the bullet has left the muzzle, and never longer than the way it came.
            Assert.Equal(travelled > 0.01f, streak.Enabled);
            if (streak.Enabled)
            {
                Assert.InRange(scale.Z, 0f, travelled + 1e-4f);
                // Width grows in proportion to camera distance, which keeps it constant on screen;
                // closer than 0.008 / widthPerMetre the 0.008 floor takes over.
                Assert.Equal(MathF.Max(0.008f, distance * tracer.widthPerMetre), scale.X, 4);
                checkedFrames++;
            }
            scene.World.Step();
        }
        // Without this count the test would pass even if the streak had never been enabled.
        Assert.True(checkedFrames >= 5, $"{checkedFrames} frames of flight");
        Assert.Equal(BulletTemplates.TracerName, streak.SceneObject.Name);
    }
}
