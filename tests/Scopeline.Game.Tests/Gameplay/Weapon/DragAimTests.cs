using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Gameplay.Weapon;

[Collection(GameStaticsCollection.Name)]
public class DragAimTests
{
    private static readonly Vector2 PressPoint = new(500f, 300f);

    /// <summary>Drag (pixels right, up) → aim offsets (degrees): 0.1° per pixel, clamped to ±30 and ±20, either axis alone too.</summary>
    public static TheoryData<float, float, float, float> Drags => new()
    {
        { 200f, 100f, 20f, 10f },
        { 400f, 10f, 30f, 1f },
        { -120f, -350f, -12f, -20f },
        { 150f, 0f, 15f, 0f },
        { 0f, -80f, 0f, -8f },
    };

    [Theory, MemberData(nameof(Drags))]
    public void A_drag_sets_the_aim_offsets(float right, float up, float offsetX, float offsetY)
    {
        using var scene = WeaponScene.Create();
        scene.Press(PressPoint);
        scene.MoveTo(PressPoint + new Vector2(right, up));
        var aim = scene.Rig.Aim;
        Assert.Equal(offsetX, aim.offsetX, 3);
        Assert.Equal(offsetY, aim.offsetY, 3);

        // Held still, the camera settles on the aim: yaw offsetX, and offsetY up.
        scene.Run(1.5f);
        var expected = EulerAngles.ToQuaternion(-offsetY, offsetX, 0f);
        // A quaternion and its negative are the same rotation, hence Abs. The dot product is the
        // cosine of half the angle between the two, so 0.99999 allows about 0.5°.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, aim.Transform.LocalRotation)) > 0.99999f);
    }

    /// <summary>The stored sensitivity multiplies the rate and inverted aim turns an upward drag downward, from the start of a run.</summary>
    [Theory]
    [InlineData(2f, 0, 100f, 50f, 20f, 10f)]
    [InlineData(0.5f, 1, 100f, 50f, 5f, -2.5f)]
    [InlineData(9f, 1, 30f, -20f, 9f, 6f)]  // out of range: held to the largest sensitivity, 3
    public void Sensitivity_and_inverted_aim_reach_the_drag(float sensitivity, int invert, float right, float up, float offsetX, float offsetY)
    {
        using var scene = SceneWith(sensitivity, invert);
        Drag(scene, new Vector2(right, up));
        Assert.Equal((offsetX, offsetY), (scene.Rig.Aim.offsetX, scene.Rig.Aim.offsetY));
    }

    [Fact]
    public void Each_drag_carries_on_from_the_aim_the_last_one_left()
    {
        using var scene = WeaponScene.Create();
        scene.Press(PressPoint);
        scene.MoveTo(PressPoint + new Vector2(200f, 100f));
        scene.Release();
        var aim = scene.Rig.Aim;
        Assert.False(aim.pressed);
        scene.Run(0.5f);
        Assert.Equal((20f, 10f), (aim.offsetX, aim.offsetY));

        // The pointer wandered off before the second press; a one-pixel drag then moves the aim by one pixel's worth.
        var second = new Vector2(900f, 600f);
        scene.MoveTo(second);
        scene.Press(second);
        scene.MoveTo(second + new Vector2(1f, 0f));
        Assert.Equal(20.1f, aim.offsetX, 4);
        Assert.Equal(10f, aim.offsetY, 4);
        scene.MoveTo(second + new Vector2(-50f, 30f));
        Assert.Equal(15f, aim.offsetX, 3);
        Assert.Equal(13f, aim.offsetY, 3);

        // Back on the press point, the aim is the press's again.
        scene.MoveTo(second);
        Assert.Equal((20f, 10f), (aim.offsetX, aim.offsetY));
    }

    /// <summary>
    /// A second drag (pixels right, up) from a first one of (150, 50) px, under a sensitivity and inverted aim: the
    /// travel is scaled and turned, and the sum is held to ±30 and ±20.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 200f, 40f, 30f, 9f)]       // 15 + 20 sideways is past the clamp
    [InlineData(1f, 0, -100f, -300f, 5f, -20f)]
    [InlineData(2f, 0, -65f, 5f, 17f, 11f)]     // the first drag already stood at the clamp, 30
    [InlineData(0.5f, 1, 100f, 40f, 12.5f, -4.5f)]  // first drag 7.5, -2.5; second adds 5, -2
    public void A_second_drag_adds_its_scaled_travel_within_the_clamps(float sensitivity, int invert, float right, float up, float offsetX, float offsetY)
    {
        using var scene = SceneWith(sensitivity, invert);
        Drag(scene, new Vector2(150f, 50f));
        scene.Release();

        Drag(scene, new Vector2(right, up));
        Assert.Equal(offsetX, scene.Rig.Aim.offsetX, 3);
        Assert.Equal(offsetY, scene.Rig.Aim.offsetY, 3);
    }

    [Fact]
    public void A_turn_by_the_keys_during_a_drag_survives_the_next_pointer_move()
    {
        using var scene = WeaponScene.Create();
        var aim = scene.Rig.Aim;
        scene.Press(PressPoint);
        scene.MoveTo(PressPoint + new Vector2(100f, 0f));
        aim.TurnBy(2f, -1f);
        scene.MoveTo(PressPoint + new Vector2(110f, 0f));
        Assert.Equal(13f, aim.offsetX, 3);
        Assert.Equal(-1f, aim.offsetY, 3);

        // A turn cut by the clamp moves the drag's start only as far as the aim really went.
        aim.TurnBy(40f, 0f);
        Assert.Equal(30f, aim.offsetX, 3);
        scene.MoveTo(PressPoint + new Vector2(60f, 0f));
        Assert.Equal(25f, aim.offsetX, 3);
    }

    /// <summary>The rule the bot aims by: a world point in the aim cone, turned into a drag from the aim as it stands (at rest, or after an earlier drag).</summary>
    [Theory]
    [InlineData(3f, 1.2f, 30f, 0f, 0f)]
    [InlineData(-6f, 0.4f, 22f, 0f, 0f)]
    [InlineData(0.5f, -1.5f, 12f, 0f, 0f)]
    [InlineData(3f, 1.2f, 30f, -150f, 120f)]
    [InlineData(-6f, 0.4f, 22f, 240f, -90f)]
    public void Dragging_by_the_documented_rule_points_the_camera_at_a_world_point(float x, float y, float z, float earlierRight, float earlierUp)
    {
        using var scene = WeaponScene.Create();
        var aim = scene.Rig.Aim;
        if (earlierRight != 0f || earlierUp != 0f)
        {
            scene.Press(PressPoint);
            scene.MoveTo(PressPoint + new Vector2(earlierRight, earlierUp));
            scene.Release();
        }
        var camera = scene.Rig.MainCamera.Transform;
        var target = new Vector3(x, y, z);
        var local = Vector3.Normalize(Vector3.Transform(target - camera.Position, Quaternion.Inverse(camera.Parent!.Rotation)));
        float yaw = MathF.Atan2(local.X, local.Z) * EulerAngles.Rad2Deg;
        float pitch = MathF.Asin(local.Y) * EulerAngles.Rad2Deg;
        var from = new Vector2(aim.offsetX, aim.offsetY);

        scene.Press(PressPoint);
        scene.MoveTo(PressPoint + (new Vector2(yaw, pitch) - from) * 10f);
        scene.Run(2f);

        var wanted = Vector3.Normalize(target - camera.Position);
        float error = MathF.Acos(Math.Clamp(Vector3.Dot(camera.Forward, wanted), -1f, 1f)) * EulerAngles.Rad2Deg;
        Assert.True(error < 0.05f, $"camera misses the point by {error}°");
    }

    private static WeaponScene SceneWith(float sensitivity, int invert)
    {
        var prefs = new Engine.Storage.InMemoryPreferenceStore();
        prefs.SetFloat(Game.Settings.PlayerSettings.SensitivityKey, sensitivity);
        prefs.SetInt(Game.Settings.PlayerSettings.InvertAimKey, invert);
        return WeaponScene.Create(prefs: prefs);
    }

    /// <summary>Presses on the press point and moves the held pointer <paramref name="by"/> pixels from it.</summary>
    private static void Drag(WeaponScene scene, Vector2 by)
    {
        scene.Press(PressPoint);
        scene.MoveTo(PressPoint + by);
    }
}
