using System.Numerics;
using Scopeline.Desktop.Input;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Storage;
using Scopeline.Game;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;

namespace Scopeline.Desktop.Tests.Input;

/// <summary>A gamepad as the mapper turns it into the engine's input: keys for menus and back, the aim button, the aiming axis; and a level won with it.</summary>
// Game worlds share the game's statics: these run one at a time with the window tests, which make game worlds too.
[Collection(TestSupport.WindowCollection.Name)]
public sealed class GamepadTests
{
    private static InputState Snapshot(World world, GamepadMapper mapper, GamepadState state)
    {
        mapper.Feed(state, world.Input);
        world.Step();
        return world.Input;
    }

    [Fact]
    public void Buttons_arrive_as_the_keys_the_game_reads_and_the_triggers_as_the_aim_button_with_hysteresis()
    {
        var world = new World(new WorldOptions { ResetStatics = false });
        var mapper = new GamepadMapper();
        var input = Snapshot(world, mapper, new GamepadState(Down: true, A: true));
        Assert.True(input.GetKeyDown(Key.Down) && input.GetKeyDown(Key.Enter));
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        input = Snapshot(world, mapper, new GamepadState(B: true));
        Assert.True(input.GetKeyUp(Key.Down) && input.BackPressed);
        Assert.True(mapper.BackPressed);                        // what a replay, whose input is the recording's, leaves on
        input = Snapshot(world, mapper, new GamepadState(Back: true));
        Assert.False(input.BackPressed || mapper.BackPressed);  // still the same press of the back key

        Assert.True(Snapshot(world, mapper, new GamepadState(RightTrigger: 0.6f)).GetKeyDown(Key.Scope));
        Assert.True(Snapshot(world, mapper, new GamepadState(RightTrigger: 0.4f)).GetKey(Key.Scope));   // between the marks: held
        Assert.True(Snapshot(world, mapper, new GamepadState(LeftTrigger: 0.2f)).GetKeyUp(Key.Scope));
        Assert.False(Snapshot(world, mapper, new GamepadState(LeftTrigger: 0.45f)).GetKey(Key.Scope));  // below the pull mark: still off
    }

    /// <summary>Stick (pad's axes, y down) → aiming axis (y up): nothing inside the dead zone, squared travel beyond it.</summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0f, -0.14f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(0.575f, 0f, 0.25f, 0f)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void The_stick_has_a_dead_zone_and_a_squared_response(float x, float y, float ax, float ay)
    {
        var axis = GamepadMapper.Shape(new Vector2(x, y));
        Assert.Equal(ax, axis.X, 3);
        Assert.Equal(ay, axis.Y, 3);
    }

    [Fact]
    public void A_gamepad_alone_wins_level_1()
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var prefs = new InMemoryPreferenceStore();
        prefs.SetString(LocalizationManager.PlayerPrefKey, "en");
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = 1, Headless = true }, prefs);
        var mapper = new GamepadMapper();
        var player = new StickPlayer();
        for (int frame = 0; frame < 60 * 90 && GameManager.instance is not { isLc: true }; frame++)
        {
            mapper.Feed(player.Next(world), world.Input);
            world.Step();
        }
        Assert.True(GameManager.instance is { isLc: true }, $"level 1 not won; {player.Shots} shots");
        Assert.InRange(player.Shots, 1, LevelDetails.instance!.bullets);
    }

    /// <summary>
    /// Plays with the stick and a trigger only: pull the trigger when the gun is ready, steer the aim onto the best
    /// target's centre with the stick, let go once the view rests on it.
    /// </summary>
    private sealed class StickPlayer
    {
        private float _steadyFor;

        public int Shots { get; private set; }

        public GamepadState Next(World world)
        {
            var gun = GunController._instance;
            var manager = GameManager.instance;
            var aim = world.FindObjectOfType<CamRotateNew>();
            if (gun is null || manager is null || aim is null || manager.touchPad is not { ActiveInHierarchy: true }
                || world.FindObjectOfType<Game.Gameplay.AS_Bullet>() is not null)
                return Idle();
            // Shots are zeroed on the line of sight, so the aim is taken from the eye.
            var origin = aim.Transform.Position;
            var target = Target(world, origin);
            if (target is null) return Idle();
            var d = Vector3.Normalize(target.Value - origin);
            var rest = aim.Transform.Parent?.Rotation ?? Quaternion.Identity;
            var local = Vector3.Transform(d, Quaternion.Inverse(rest));
            float yaw = MathF.Atan2(local.X, local.Z) * EulerAngles.Rad2Deg;
            float pitch = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * EulerAngles.Rad2Deg;
            var error = new Vector2(yaw - aim.offsetX, pitch - aim.offsetY);
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(aim.Transform.Forward, d), -1f, 1f)) * EulerAngles.Rad2Deg;

            _steadyFor = error.Length() < 0.05f && off < 0.2f ? _steadyFor + world.Time.UnscaledDeltaTime : 0f;
            if (gun.isReadyToShoot && _steadyFor > 0.2f)
            {
                Shots++;
                return Idle();
            }
            return new GamepadState(LeftStick: Stick(error), RightTrigger: 1f);
        }

        private GamepadState Idle()
        {
            _steadyFor = 0f;
            return default;
        }

        // The stick push whose shaped axis moves the aim a share of the error each frame, inverting the mapper's response.
        private static Vector2 Stick(Vector2 error)
        {
            float want = Math.Min(1f, error.Length() / 4f);
            if (want < 0.002f) return Vector2.Zero;
            float push = GamepadMapper.DeadZone + MathF.Sqrt(want) * (1f - GamepadMapper.DeadZone);
            var up = Vector2.Normalize(error) * push;
            return new Vector2(up.X, -up.Y);
        }

        private static Vector3? Target(World world, Vector3 origin)
        {
            Vector3? best = null;
            foreach (var hitter in world.FindObjectsOfType<AS_BulletHiter>())
            {
                if (hitter.point <= 0 || !hitter.IsActiveAndEnabled) continue;
                var renderer = hitter.GetComponent<MeshRenderer>() ?? hitter.GetComponentInChildren<MeshRenderer>();
                if (renderer?.Mesh is not { } mesh) continue;
                var (min, max) = mesh.Bounds;
                var centre = renderer.Transform.TransformPoint((min + max) * 0.5f);
                if (best is null || Vector3.Distance(origin, centre) < Vector3.Distance(origin, best.Value)) best = centre;
            }
            return best;
        }
    }
}
