using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Storage;
using Scopeline.Game.Controls;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;

namespace Scopeline.Game.Tests.Gameplay.Weapon;

/// <summary>
/// Aiming with a held arrow on level 1, headless: a tap is one fine step, a held key starts slowly and eases up,
/// never faster than its top speed, which is lower with the scope up so the player can stop on a small bottle.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class KeyAimTests
{
    private const float Frame = 1f / 60f;

    private static World Level()
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var prefs = new InMemoryPreferenceStore();
        prefs.SetString(LocalizationManager.PlayerPrefKey, "en");
        prefs.SetInt(HelpController.HelpIndexKey, 1);
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = 1, Headless = true }, prefs);
        world.RunFor(4f);
        return world;
    }

    /// <summary>Holds Right for <paramref name="seconds"/> and gives the aim's yaw after each frame, starting with the one before.</summary>
    private static List<float> HoldRight(World world, float seconds)
    {
        var aim = world.FindObjectOfType<CamRotateNew>()!;
        var yaw = new List<float> { aim.offsetX };
        world.Input.FeedKeyDown(Key.Right);
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            world.Step();
            yaw.Add(aim.offsetX);
        }
        world.Input.FeedKeyUp(Key.Right);
        world.Step();
        return yaw;
    }

    private static float At(List<float> yaw, float seconds) => yaw[(int)MathF.Round(seconds / Frame)] - yaw[0];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_arrow_starts_at_the_tap_step_and_eases_up_to_a_top_speed_that_is_lower_with_the_scope_up(bool scoped)
    {
        var world = Level();
        var keys = world.FindObjectOfType<AimControls>(includeInactive: true)!;
        if (scoped)
        {
            world.Input.FeedKeyDown(Key.Space);
            world.RunFor(1f);
            Assert.True(GunController._instance!.isScoped);
        }
        // Long enough to reach the top speed, short of the aim's clamp.
        var yaw = HoldRight(world, 2f);
        float top = scoped ? keys.keyScopedMaxSpeed : keys.keyMaxSpeed;

        // The press is one fine step; the hold adds nothing before its delay and little just after it.
        Assert.Equal(keys.nudgeDegrees, At(yaw, Frame), 3);
        Assert.Equal(keys.nudgeDegrees, At(yaw, keys.repeatDelay - Frame), 3);
        Assert.True(At(yaw, keys.repeatDelay + 0.1f) - keys.nudgeDegrees < 0.15f, $"{At(yaw, keys.repeatDelay + 0.1f)}° after {keys.repeatDelay + 0.1f} s");
        // The speed never drops and never passes the top, which it reaches once the ramp is over.
        var steps = yaw.Skip(2).Zip(yaw.Skip(3), (a, b) => (b - a) / Frame).ToList();
        for (int i = 1; i < steps.Count; i++)
        {
            Assert.True(steps[i] >= steps[i - 1] - 1e-3f, $"the turn slowed at frame {i}: {steps[i - 1]} -> {steps[i]} °/s");
            Assert.True(steps[i] <= top + 1e-3f, $"{steps[i]} °/s passed the top speed {top}");
        }
        Assert.Equal(top, steps[^1], 2);
        if (scoped)
        {
            // With the scope up 1.2 s of holding turns a couple of degrees, not a sweep past the table.
            Assert.InRange(At(yaw, 1.2f), 0.5f, 3f);
        }
    }
}
