/*
 * Checks that the pause page stops a running level completely and that closing it continues from
 * the same state: the shot countdown, the aim, moving objects, sounds and the bullet ride. A test
 * brings the level into some motion, opens the page, notes the values, lets frames pass behind the
 * page and compares, then resumes and checks that the motion goes on without a jump. Input is fed
 * to the world as a player's would be, so a pointer can stay held across the pause. The last test
 * does without the page and uses a bare object with LevelFreeze in a shot scene.
 */
using System.Numerics;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Pages;
using Scopeline.Game.State;
using Scopeline.Game.Targets;
using Scopeline.Game.Tests.Gameplay.ActionCamera;

namespace Scopeline.Game.Tests.Pages;

/// <summary>The pause page holds the level still behind it and gives it back as it was.</summary>
[Collection(GameStaticsCollection.Name)]
public class PauseFreezeTests
{
    /// <summary>
    /// The two ways the page opens here: the Back key, or the game losing focus, where no key or
    /// button is pressed at all.
    /// </summary>
    public enum Opener { BackKey, FocusLoss }

    /// <summary>
    /// Index of the first gun in the catalog that has a lens. First throws if there is none, so a
    /// changed catalog fails here and not in a later wait.
    /// </summary>
    private static int LensGun => Enumerable.Range(0, GunCatalog.All.Count).First(g => GunCatalog.All[g].HasLens);

    /// <summary>
    /// Mode and gun are seeded before the world exists, because Start takes the launch mode from
    /// the store.
    /// </summary>
    private static PagesLevel TimeAttack() => PagesLevel.Start(1, prefs =>
    {
        prefs.SetInt(ProgressManager.KeyMode, (int)GameMode.TimeAttack);
        prefs.SetInt("currentGun", LensGun);
    });

    /// <summary>
    /// Screen position of the touch pad, the base for the drags: offsets are added to it, and the
    /// pointer goes down on it to scope in.
    /// </summary>
    private static Vector2 PadPoint(PagesLevel level) => UiEventSystem.ScreenPointOf(level.Manager.touchPad!.RectTransform!);

    /// <summary>
    /// Feeds the opener, steps the one frame in which the input is handled and insists that the
    /// page is up, so a test cannot go on with a level that was never paused.
    /// </summary>
    private static void Open(PagesLevel level, Opener opener)
    {
        if (opener == Opener.BackKey) level.World.Input.FeedKeyTap(Key.Back);
        else level.World.Input.FeedFocus(false);
        level.World.Step();
        Assert.True(level.Manager.pausePage!.ActiveSelf);
    }

    /// <summary>
    /// The fill falls as the countdown runs, so a smaller value means less time left before the
    /// shot.
    /// </summary>
    private static float Fill(PagesLevel level) => GunController._instance!.timerFillerImage!.GetComponentInChildren<FillAmountTimer>(true)!.GetFill();

    private static int Bullets(PagesLevel level) => level.World.FindObjectsOfType<AS_Bullet>().Length;

    /// <summary>
    /// The pointer stays down from scoping in until after the resume. The pause must therefore hold
    /// the countdown by itself, and the shot must come only when the remaining time has run.
    /// </summary>
    [Theory]
    [InlineData(Opener.BackKey)]
    [InlineData(Opener.FocusLoss)]
    public void A_countdown_stands_still_behind_the_page_fires_nothing_and_runs_on_after_resume(Opener opener)
    {
        using var level = TimeAttack();
        level.Run(3.1f);
        int bulletsLeft = level.Manager.currentBullets;
        // Scope in with the pointer held, until the countdown has run a little.
        level.World.Input.FeedPointerDown(PadPoint(level));
        // The filler is tested first so that the fill is read only once the countdown is showing.
        level.RunUntil(() => GunController._instance!.timerFillerImage!.ActiveInHierarchy && Fill(level) < 0.8f, 5f);

        Open(level, opener);
        float fill = Fill(level);
        // The countdown has to be under way but not nearly over, otherwise a fill that stands
        // still would prove nothing and the shot could fall into the resume.
        Assert.InRange(fill, 0.3f, 0.8f);
        Assert.Equal(0f, level.World.Time.TimeScale);
        // A drag behind the page does not aim, and the countdown does not run out there.
        var aim = level.World.FindObjectOfType<CamRotateNew>()!;
        var (offsets, view) = ((aim.offsetX, aim.offsetY), aim.Transform.LocalRotation);
        level.World.Input.FeedPointerMove(PadPoint(level) + new Vector2(300f, 200f));
        level.Run(2f);
        // Compared without tolerance: two seconds behind the page may not move the countdown at
        // all.
        Assert.Equal(fill, Fill(level));
        Assert.Equal((offsets, view), ((aim.offsetX, aim.offsetY), aim.Transform.LocalRotation));
        Assert.Equal(bulletsLeft, level.Manager.currentBullets);
        Assert.Equal(0, Bullets(level));

        // Resumed with the button still held, the countdown goes on from where it stood and fires at its end.
        level.World.Input.FeedKeyTap(Key.Back);
        level.World.Step();
        Assert.False(level.Manager.pausePage!.ActiveSelf);
        Assert.Equal(1f, level.World.Time.TimeScale);
        // The resume itself must not fire, although the button is still held.
        Assert.Equal(bulletsLeft, level.Manager.currentBullets);
        level.World.Step();
        // One frame later the fill has dropped, but by less than 0.1. If the two paused seconds
        // were counted on resume, it would drop much further.
        Assert.True(Fill(level) < fill && Fill(level) > fill - 0.1f, $"fill {Fill(level)} after resume from {fill}");
        level.RunUntil(() => level.Manager.currentBullets == bulletsLeft - 1, 5f);
        Assert.Equal(bulletsLeft - 1, level.Manager.currentBullets);
    }

    /// <summary>
    /// The release happens while the page is up, where the level does not react to it. On resume
    /// the level must still notice that no button is held and give up the aim.
    /// </summary>
    [Fact]
    public void Letting_go_behind_the_page_ends_the_countdown_s_aim_and_the_resume_click_fires_nothing()
    {
        using var level = TimeAttack();
        level.Run(3.1f);
        int bulletsLeft = level.Manager.currentBullets;
        level.World.Input.FeedPointerDown(PadPoint(level));
        level.RunUntil(() => GunController._instance!.timerFillerImage!.ActiveInHierarchy && Fill(level) < 0.8f, 5f);
        Open(level, Opener.BackKey);
        level.World.Input.FeedPointerUp(PadPoint(level));
        level.Run(1f);

        // This press is a pointer down and up of its own, and it must not be taken for a new aim
        // or a shot.
        level.Press(level.Manager.pausePage!, "Panel/ResumeButton");
        Assert.False(level.Manager.pausePage!.ActiveSelf);
        // Longer than the 5 s within which a held countdown fires in the test above, so a
        // countdown left running would have shown itself.
        level.Run(6f);
        Assert.False(GunController._instance!.timerFillerImage!.ActiveInHierarchy, "the countdown still runs with no button held");
        Assert.Equal(bulletsLeft, level.Manager.currentBullets);
        Assert.Equal(0, Bullets(level));
    }

    /// <summary>
    /// The pointer travels from 40 to 400 pixels right of the pad's centre behind the page. If the
    /// level measured the drag from the last point it saw, the aim would leap by 360 pixels on
    /// resume.
    /// </summary>
    [Fact]
    public void A_drag_held_through_the_pause_carries_on_from_where_the_pointer_is_at_resume()
    {
        using var level = PagesLevel.Start(1);
        level.Run(3.1f);
        var aim = level.World.FindObjectOfType<CamRotateNew>()!;
        var pad = PadPoint(level);
        level.World.Input.FeedPointerDown(pad);
        level.World.Step();
        level.World.Input.FeedPointerMove(pad + new Vector2(40f, 0f));
        level.Run(0.5f);
        Open(level, Opener.BackKey);
        // The aim as it stands with the page open, before the pointer moves behind it.
        var offsets = (aim.offsetX, aim.offsetY);
        level.World.Input.FeedPointerMove(pad + new Vector2(400f, 150f));
        level.Run(1f);
        // Resumed with the key, the pointer still held where it went over the page: the aim stays put.
        level.World.Input.FeedKeyTap(Key.Back);
        level.Run(0.2f);
        Assert.False(level.Manager.pausePage!.ActiveSelf);
        Assert.Equal(offsets, (aim.offsetX, aim.offsetY));
        // And the drag goes on from there.
        level.World.Input.FeedPointerMove(pad + new Vector2(440f, 150f));
        level.World.Step();
        Assert.True(aim.offsetX > offsets.offsetX, "the drag did not carry on");
    }

    /// <summary>
    /// Covers movement on both clocks, since a time scale of 0 stops only what runs on game time.
    /// What runs on real time needs to be held separately.
    /// </summary>
    [Fact]
    public void Movers_on_game_and_on_real_time_and_the_level_s_sounds_stand_still_while_paused_and_go_on_after()
    {
        using var level = PagesLevel.Start(1);
        var world = level.World;
        var (drone, spinner) = world.Build(() =>
        {
            var d = world.CreateObject("PausedDrone");
            d.Transform.Position = new Vector3(3f, 3f, 40f);
            var drone = d.AddComponent<Drone>();
            drone.initPos = 30f;
            var s = world.CreateObject("PausedSpinner");
            var spin = s.AddComponent<RotateObject>();
            spin.target = s;
            spin.speed = 2f;
            return (drone, spin);
        });
        var warning = level.Manager.outOfTimerSrc!;
        warning.Clip = new AudioClip("warning", 3f);
        // Looped, so the 3 s clip cannot end by itself during the test, and silence can only come
        // from the pause.
        warning.Loop = true;
        warning.Play();
        level.Run(2f);
        // The drone's forward step runs on real time (bullet time does not hold it): start one and pause half-way.
        drone.MovePos();
        // Part of the forward step has run, so the drone is caught between its start and its goal.
        level.Run(0.25f);
        Open(level, Opener.BackKey);
        var (at, turned) = (drone.Transform.Position, spinner.Transform.Rotation);
        level.Run(2f);
        Assert.Equal(at, drone.Transform.Position);
        Assert.Equal(turned, spinner.Transform.Rotation);
        Assert.False(warning.IsPlaying);
        // The background music is the exception and plays on behind the page.
        Assert.True(level.Manager.playBg!.IsPlaying);

        // Closes the page by a direct call, and the warning must be playing again before a single
        // frame is stepped.
        level.Manager.HidePausePage();
        Assert.True(warning.IsPlaying);
        level.Run(0.5f);
        Assert.NotEqual(at.Z, drone.Transform.Position.Z);
        Assert.NotEqual(turned, spinner.Transform.Rotation);
    }

    /// <summary>
    /// The opposite side of the freeze: with the time scale at 0 the page's own toggle, buttons and
    /// settings still have to respond.
    /// </summary>
    [Fact]
    public void The_page_and_the_settings_over_it_answer_while_the_level_is_frozen()
    {
        using var level = PagesLevel.Start(1);
        level.Run(3f);
        Open(level, Opener.BackKey);
        var pause = level.Manager.pausePage!;
        level.World.Step();
        level.Press(pause, "Panel/SoundRow/Toggle");
        Assert.Equal(1, Pause.isSound);
        level.Press(pause, "Panel/SettingsButton");
        Assert.True(pause.GetComponent<Pause>()!.settingsPage!.ActiveSelf);
        // Opening the settings over the page must not let the level run on underneath.
        Assert.Equal(0f, level.World.Time.TimeScale);
        pause.GetComponent<Pause>()!.settingsPage!.SetActive(false);

        // A button held down shrinks as it does in play: its feedback runs on real time.
        var home = pause.Transform.Find("Panel/HomeButton")!;
        level.World.Input.FeedPointerDown(UiEventSystem.ScreenPointOf((RectTransform)home));
        // The pointer is held for 0.3 s without a release, so the button shows its pressed state
        // and does not leave the level.
        level.Run(0.3f);
        Assert.True(home.LocalScale.X < 0.99f, $"scale {home.LocalScale.X}");
    }

    /// <summary>
    /// The ways out of a paused level that end in another scene or level.
    /// </summary>
    public enum Leave { Restart, Home, Shop, Skip }

    [Theory]
    [InlineData(Leave.Restart)]
    [InlineData(Leave.Home)]
    [InlineData(Leave.Shop)]
    [InlineData(Leave.Skip)]
    public void Leaving_from_the_page_mid_ride_hands_the_next_scene_a_clock_at_normal_speed(Leave way)
    {
        using var level = PagesLevel.Start(1);
        level.Run(3f);
        // The slow motion of a ride when the page opened: the next scene must not inherit it.
        level.World.Time.TimeScale = 0.02f;
        level.World.Time.FixedDeltaTime = 0.0004f;
        // The page opens on top of the slowed clock, so giving back the clock it found would pass
        // the slow motion on to the next scene.
        Open(level, Opener.BackKey);
        var pause = level.Manager.pausePage!;
        switch (way)
        {
            case Leave.Restart: level.Press(pause, "Panel/RestartButton"); break;
            case Leave.Home: level.Press(pause, "Panel/HomeButton"); break;
            // The shop asks for confirmation first, so it takes a second press on Yes.
            case Leave.Shop:
                level.Press(pause, "Panel/ShopButton");
                level.Press(pause, "LeaveLevelQuestion/Panel/Yes");
                break;
            // Skipping depends on a rewarded video, which is not available here, so its callback
            // is answered directly. The step that Press would otherwise make is done by hand.
            case Leave.Skip:
                pause.GetComponent<Pause>()!.SkipVideoFinished(true);
                level.World.Step();
                break;
        }
        // Both values are checked, because a normal time scale with the slowed physics step would
        // still be wrong for the next scene.
        Assert.Equal((1f, AS_ActionCamera.BaseFixedStep), (level.World.Time.TimeScale, level.World.Time.FixedDeltaTime));
    }

    /// <summary>
    /// The ride measures its spans in real time, which goes on while the time scale is 0, so a long
    /// pause could end it before the bullet arrives.
    /// </summary>
    [Fact]
    public void A_ride_paused_longer_than_its_spans_resumes_at_its_slow_motion_and_ends_with_the_hit()
    {
        using var scene = ShotScene.Create();
        var camera = scene.Camera;
        scene.Shoot();
        // Waits until the ride's camera has taken over, as the slow motion to be kept only exists
        // from then on.
        Assert.True(scene.RunUntil(() => camera.cameraTemp, 0.2f));
        var world = scene.World;
        var (scale, step, target) = (world.Time.TimeScale, world.Time.FixedDeltaTime, camera.timeScaleTarget);
        Assert.True(scale < 1f);
        var bullet = world.FindObjectOfType<AS_Bullet>()!;

        // LevelFreeze freezes the world while its object is active, so a bare object is enough to
        // stand for the pause page.
        var page = world.Build(() =>
        {
            var p = world.CreateObject("PausePage");
            p.AddComponent<LevelFreeze>();
            return p;
        });
        var flying = bullet.Transform.Position;
        // Longer than the ride's spans of real time (ten seconds of view, twenty of slow motion): the ride must not count the pause.
        world.RunFor(21f);
        Assert.Equal(flying, bullet.Transform.Position);
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.False(camera.HitTarget);

        page.SetActive(false);
        // Closing restores the ride's slow values at once, not the normal clock, and before any
        // frame has run.
        Assert.Equal((scale, step), (world.Time.TimeScale, world.Time.FixedDeltaTime));
        world.Step();
        Assert.True(camera.cameraTemp, "the ride ended on resume");
        Assert.Equal(target, camera.timeScaleTarget);
        // The ride still ends by hitting the board, and the points prove that the shot was scored
        // and not merely broken off.
        Assert.True(scene.RunUntil(() => camera.HitTarget, 1f));
        Assert.Equal(TargetTemplates.TargetBoardPoints, scene.Manager.currentPoints);
    }
}
