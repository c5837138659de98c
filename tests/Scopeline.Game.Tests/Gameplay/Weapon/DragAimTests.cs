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
        Assert.True(MathF.Abs(Quaternion.Dot(expected, aim.Transform.LocalRotation)) > 0.99999f);
    }

    /// <summary>The stored sensitivity multiplies the rate and inverted aim turns an upward drag downward, from the start of a run.</summary>
    [Theory]
    [InlineData(2f, 0, 100f, 50f, 20f, 10f)]
    [InlineData(0.5f, 1, 100f, 50f, 5f, -2.5f)]
    [InlineData(9f, 1, 30f, -20f, 9f, 6f)]  // out of range: held to the largest sensitivity, 3
    public void Sensitivity_and_inverted_aim_reach_the_drag(float sensitivity, int invert, float right, float up, float offsetX, float offsetY)
    {
        var prefs = new Engine.Storage.InMemoryPreferenceStore();
        prefs.SetFloat(Game.Settings.PlayerSettings.SensitivityKey, sensitivity);
        prefs.SetInt(Game.Settings.PlayerSettings.InvertAimKey, invert);
        using var scene = WeaponScene.Create(prefs: prefs);
        scene.Press(PressPoint);
        scene.MoveTo(PressPoint + new Vector2(right, up));
        Assert.Equal((offsetX, offsetY), (scene.Rig.Aim.offsetX, scene.Rig.Aim.offsetY));
    }

    [Fact]
    public void Each_drag_starts_from_its_own_press_and_the_aim_stays_between_drags()
    {
        using var scene = WeaponScene.Create();
        scene.Press(PressPoint);
        scene.MoveTo(PressPoint + new Vector2(200f, 100f));
        scene.Release();
        var aim = scene.Rig.Aim;
        Assert.False(aim.pressed);
        Assert.Equal(20f, aim.offsetX, 3);

        scene.Run(0.5f);
        Assert.Equal(20f, aim.offsetX, 3);
        Assert.Equal(10f, aim.offsetY, 3);

        var second = new Vector2(900f, 600f);
        scene.Press(second);
        Assert.Equal(20f, aim.offsetX, 3);
        scene.MoveTo(second + new Vector2(-50f, 30f));
        Assert.Equal(-5f, aim.offsetX, 3);
        Assert.Equal(3f, aim.offsetY, 3);
    }

    /// <summary>The rule the bot aims by: a world point in the aim cone, turned into a drag.</summary>
    [Theory]
    [InlineData(3f, 1.2f, 30f)]
    [InlineData(-6f, 0.4f, 22f)]
    [InlineData(0.5f, -1.5f, 12f)]
    public void Dragging_by_the_documented_rule_points_the_camera_at_a_world_point(float x, float y, float z)
    {
        using var scene = WeaponScene.Create();
        var camera = scene.Rig.MainCamera.Transform;
        var target = new Vector3(x, y, z);
        var local = Vector3.Normalize(Vector3.Transform(target - camera.Position, Quaternion.Inverse(camera.Parent!.Rotation)));
        float offsetX = MathF.Atan2(local.X, local.Z) * EulerAngles.Rad2Deg;
        float offsetY = MathF.Asin(local.Y) * EulerAngles.Rad2Deg;

        scene.Press(PressPoint);
        scene.MoveTo(PressPoint + new Vector2(offsetX, offsetY) * 10f);
        scene.Run(2f);

        var wanted = Vector3.Normalize(target - camera.Position);
        float error = MathF.Acos(Math.Clamp(Vector3.Dot(camera.Forward, wanted), -1f, 1f)) * EulerAngles.Rad2Deg;
        Assert.True(error < 0.05f, $"camera misses the point by {error}°");
    }
}
