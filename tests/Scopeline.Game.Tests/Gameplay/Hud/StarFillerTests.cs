/*
 * Checks the star bar: where its three markers stand, how its value climbs towards the score, and
 * what happens as it passes each star. Each test creates a controller scene with made-up star
 * scores, hangs a bar on it with AddBar, and runs 0.2 seconds so the filler can set itself up.
 * After that the tests only write the manager's currentPoints and step the world; the filler moves
 * its slider by 0.5 per frame.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Tests.Gameplay.Controller;

namespace Scopeline.Game.Tests.Gameplay.Hud;

[Collection(GameStaticsCollection.Name)]
public class StarFillerTests
{
    /// <summary>
    /// All three reward slots hold this one instance, so a reference comparison tells whether the
    /// filler has lit a marker.
    /// </summary>
    private static readonly Sprite Lit = new("star", new System.Numerics.Vector2(64, 64));

    /// <summary>A star bar beside the controller scene, its markers and effects made up for the test.</summary>
    private static StarFiller AddBar(ControllerScene scene)
    {
        var world = scene.World;
        var canvas = world.CreateUiObject("HudCanvas");
        canvas.AddComponent<Canvas>();
        var bar = world.CreateUiObject("Bar", canvas.Transform);
        var slider = bar.AddComponent<Slider>();
        var filler = bar.AddComponent<StarFiller>();
        filler.starFiller = slider;
        filler.fillImg = world.CreateUiObject("Fill", bar.Transform);
        var markers = Enumerable.Range(0, 3).Select(i => world.CreateUiObject("Star" + i, bar.Transform).AddComponent<Image>()).ToArray();
        (filler.star_1, filler.star_2, filler.star_3) = (markers[0], markers[1], markers[2]);
        filler.stars = markers;
        filler.rewardStarsSprite = [Lit, Lit, Lit];
        filler.starCollectedEffect = Enumerable.Range(0, 3).Select(i =>
        {
            var fx = world.CreateUiObject("Effect" + i, bar.Transform);
            // Effects start inactive, so one found active later was switched on by the filler.
            fx.SetActive(false);
            return fx;
        }).ToArray();
        return filler;
    }

    /// <summary>
    /// A marker stands at 155 * score / third in integer arithmetic: 10 of 30 gives 51 and 20 of 30
    /// gives 103, fractions dropped. Markers keep at least 20 units apart, moving left from the
    /// third at 155. With 140, 148 and 150 the shares are 144 and 152, so the second goes to 135
    /// and the first to 115. At the bar's start there is no room to the left: 2 and 3 of 150 end at
    /// 0 and 20.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30, 51, 103)]
    [InlineData(1, 2, 3, 51, 103)]
    [InlineData(5, 10, 15, 51, 103)]
    [InlineData(10, 25, 40, 38, 96)]
    [InlineData(0, 0, 0, 0, 20)] // a third star of 0 puts the first two markers at the bar's start, side by side
    // Star scores close together (as in levels 120 and 200): the markers move apart instead of covering each other.
    [InlineData(45, 50, 150, 31, 51)]
    [InlineData(140, 148, 150, 115, 135)]
    [InlineData(2, 3, 150, 0, 20)]
    public void The_markers_sit_at_the_share_of_the_third_star_in_whole_units_and_never_overlap(int first, int second, int third, int x1, int x2)
    {
        using var scene = ControllerScene.Create([new(3, first, second, third)], fixedLevel: 1);
        var filler = AddBar(scene);
        scene.Run(0.2f);

        Assert.Equal(new System.Numerics.Vector2(x1, 0), filler.star_1!.RectTransform.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(x2, 0), filler.star_2!.RectTransform.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(155, 0), filler.star_3!.RectTransform.AnchoredPosition);
        // temp_1 and temp_2 keep the plain share even where a marker was moved: for 45 of 150
        // temp_1 is 46 while the marker stands at 31. The zero case avoids an integer division by
        // zero.
        Assert.Equal(third == 0 ? 0 : 155 * first / third, filler.temp_1);
        Assert.Equal(third == 0 ? 0 : 155 * second / third, filler.temp_2);
        Assert.Equal(third, filler.starFiller!.MaxValue);
        Assert.False(filler.fillImg!.ActiveSelf);
    }

    [Fact]
    public void A_jump_to_12_points_climbs_for_24_frames_and_lights_the_first_star_at_10()
    {
        using var scene = ControllerScene.Create([new(3, 10, 20, 30)], fixedLevel: 1);
        var filler = AddBar(scene);
        scene.Run(0.2f);
        scene.Manager.currentPoints = 12;

        int frames = 0, litAt = -1;
        // The limit of 100 frames keeps a bar that stops short of 12 from hanging the test.
        while (filler.starFiller!.Value < 12f && frames < 100)
        {
            scene.World.Step();
            frames++;
            if (litAt < 0 && ReferenceEquals(filler.stars[0].Sprite, Lit)) litAt = frames;
        }

        Assert.Equal(24, frames);
        Assert.Equal(20, litAt);
        Assert.Equal(10f, 0.5f * litAt);
        Assert.True(filler.fillImg!.ActiveSelf);
        Assert.True(filler.starCollectedEffect[0].ActiveSelf);
        Assert.Null(filler.stars[1].Sprite);
        Assert.False(scene.Manager.isIngameRunActionsCalled);
        // Ten further frames would add 5 at the same pace, so this shows the bar stops at the
        // score.
        scene.World.Step(10);
        Assert.Equal(12f, filler.starFiller.Value);
    }

    [Fact]
    public void Passing_the_second_star_fires_the_ad_point_once_and_hands_the_effect_on()
    {
        using var scene = ControllerScene.Create([new(3, 10, 20, 30)], fixedLevel: 1);
        var filler = AddBar(scene);
        scene.Run(0.2f);
        scene.Manager.currentPoints = 30;
        // Forty frames at 0.5 bring the bar exactly to the second star at 20, though the score is
        // already 30.
        scene.World.Step(40);

        Assert.Equal(20f, filler.starFiller!.Value);
        Assert.True(scene.Manager.isIngameRunActionsCalled);
        Assert.False(filler.starCollectedEffect[0].ActiveSelf);
        Assert.True(filler.starCollectedEffect[1].ActiveSelf);

        scene.World.Step(30);
        Assert.Equal(30f, filler.starFiller.Value);
        Assert.All(filler.stars, s => Assert.Same(Lit, s.Sprite));
        Assert.Equal([false, false, true], filler.starCollectedEffect.Select(e => e.ActiveSelf));

        // Once the level complete page is open the bar stands still.
        scene.Manager.levelCompletePage!.SetActive(true);
        scene.Manager.currentPoints = 40;
        // The maximum is raised along with the score, so the old limit of 30 cannot be what holds
        // the bar back.
        filler.starFiller.MaxValue = 40;
        scene.World.Step(5);
        Assert.Equal(30f, filler.starFiller.Value);
    }
}
