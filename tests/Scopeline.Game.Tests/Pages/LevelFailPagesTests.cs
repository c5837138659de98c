/*
 * Drives a real level headless into defeat and checks what follows: the extra-bullets offer, the
 * failed banner and the fail page. Each test starts a level through PagesLevel and empties the
 * bullets with RunOutOfBullets, then presses buttons or calls the video callbacks by hand.
 * Outcomes are read from GameManager, StaticVariables, the active scene and the stored analytics
 * events. Tests about the fail page open it with SetActive(true), so only the closing test goes
 * through the banner's delay.
 */
using System.Numerics;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Pages;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Pages;

/// <summary>
/// GameManager.instance and StaticVariables are shared statics, and xUnit does not run classes of
/// one collection in parallel, so levels started by different classes cannot overwrite each other.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class LevelFailPagesTests
{
    [Fact]
    public void Two_extra_bullet_rewards_in_one_level_go_0_2_0_2_and_each_closes_the_offer()
    {
        using var level = PagesLevel.Start(1, prefs => prefs.SetInt("currentLevel", 1));
        // The second round starts from 0 bullets again in the same level, so an offer that could
        // be granted only once would fail here.
        for (int round = 0; round < 2; round++)
        {
            var offer = level.RunOutOfBullets();
            Assert.True(offer.SceneObject.ActiveSelf);
            // ActiveSelf alone does not prove the offer is visible, because closing it shrinks the
            // scale to zero and leaves the object active.
            Assert.Equal(Vector3.One, offer.Transform.LocalScale);
            Assert.False(offer.freeButton!.ActiveSelf);
            Assert.Equal("Watch a video for 2 extra bullets", offer.adText!.Text);

            // No ad manager yet: pressing the video button grants nothing.
            level.Press(offer.SceneObject, "Panel/VideoButton");
            Assert.Equal(0, level.Manager.currentBullets);
            Assert.True(offer.SceneObject.ActiveSelf);

            offer.VideoFinished(false);
            Assert.Equal(0, level.Manager.currentBullets);
            offer.VideoFinished(true);
            Assert.Equal(2, level.Manager.currentBullets);
            Assert.Equal("2", level.Manager.bulletCountText!.Text);
            Assert.False(offer.SceneObject.ActiveSelf);
        }
        // Each round stores one click and one success; the callback with false adds nothing to the
        // list.
        Assert.Equal(
            [("ExtraBullet_BtnClick ", "XB"), ("ExtraBullet_Success Classic1", "XB"), ("ExtraBullet_BtnClick ", "XB"), ("ExtraBullet_Success Classic1", "XB")],
            level.Events);
    }

    [Fact]
    public void Closing_the_offer_shows_the_failed_banner_for_1_6_s_then_the_fail_page()
    {
        using var level = PagesLevel.Start(1);
        var offer = level.RunOutOfBullets();
        level.Press(offer.SceneObject, "Panel/CloseButton");

        Assert.Equal(Vector3.Zero, offer.Transform.LocalScale);
        Assert.True(offer.SceneObject.ActiveSelf);
        Assert.True(level.Manager.levelCompleteTxtObj!.ActiveSelf);
        Assert.Equal("Level Failed", level.Manager.lcTxt!.Text);
        // The two runs bracket the 1.6 s delay: still closed at 1.5 s, open by 1.65 s.
        level.Run(1.5f);
        Assert.False(level.Manager.levelFailPage!.ActiveSelf);
        level.Run(0.15f);
        Assert.True(level.Manager.levelFailPage.ActiveSelf);
        Assert.False(level.Manager.levelCompleteTxtObj.ActiveSelf);
        Assert.Contains(("ExtraBullet_CloseBtnClick", "XB"), level.Events);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_fail_page_credits_one_coin_a_point_and_ends_any_slow_motion(int points)
    {
        // Starting from 10 coins separates adding from overwriting: 4 points must give 14, and 0
        // points must leave 10.
        using var level = PagesLevel.Start(1, prefs => prefs.SetInt("totalCoins", 10));
        level.RunOutOfBullets(points);
        level.World.Time.TimeScale = 0.2f;
        level.Manager.levelFailPage!.SetActive(true);
        var fail = level.Manager.levelFailPage.GetComponent<LevelFail>()!;

        // Checked before any frame runs, so the coins and the clock must change as the page is
        // activated; the labels are read only after 1.2 s.
        Assert.Equal(10 + points, StaticVariables.totalCoins);
        Assert.Equal(1f, level.World.Time.TimeScale);
        Assert.False(level.Manager.playBg!.IsPlaying);
        level.Run(1.2f);
        Assert.Equal((points.ToString(), points.ToString(), (10 + points).ToString()),
            (fail.levelScore!.Text, fail.levelCoinsText!.Text, fail.totalCoinsText!.Text));
    }

    [Theory]
    [InlineData("Panel/RetryButton", SceneNames.InGame, "LF_RetryBtnClick")]
    [InlineData("Panel/HomeButton", SceneNames.Menu, "LF_HomeBtnClicked")]
    [InlineData("Panel/ShopButton", SceneNames.Upgrade, "LF_UpgradeBtnClicked")]
    public void The_fail_page_retries_goes_home_or_to_the_shop(string button, string scene, string eventName)
    {
        using var level = PagesLevel.Start(1);
        level.RunOutOfBullets();
        level.Manager.levelFailPage!.SetActive(true);
        level.World.Step();
        level.Press(level.Manager.levelFailPage, button);

        Assert.Equal(scene, level.ActiveScene);
        // Only the retry row returns to a level, which must still be level 1.
        if (scene == SceneNames.InGame) Assert.Equal(1, StaticVariables.currentGlobalLevel);
        // Comparing the whole list also shows that losing and opening the page store no events of
        // their own.
        Assert.Equal([(eventName, "LF")], level.Events);
    }

    [Fact]
    public void Skipping_from_the_fail_page_needs_a_watched_video_and_reports_the_raised_level()
    {
        using var level = PagesLevel.Start(3, prefs =>
        {
            prefs.SetInt(ProgressManager.KeyClassic, 3);
            prefs.SetInt("currentLevel", 3);
        });
        level.RunOutOfBullets();
        level.Manager.levelFailPage!.SetActive(true);
        level.World.Step();
        var fail = level.Manager.levelFailPage.GetComponent<LevelFail>()!;

        level.Press(level.Manager.levelFailPage, "Panel/SkipButton");
        fail.SkipVideoFinished(false);
        Assert.Equal(3, StaticVariables.currentLevel);
        // Only this call raises the level from 3 to 4. The success event is named after the new
        // level, Classic4, whereas the pause page's skip names the old one.
        fail.SkipVideoFinished(true);
        level.World.Step();

        Assert.Equal(4, ProgressManager.GetLevelForMode(GameMode.Classic));
        Assert.Equal(4, StaticVariables.currentGlobalLevel);
        Assert.Equal([("LF_SkipLevelClick", "LF"), ("LF_SkipLevelSuccess Classic4", "LF")], level.Events);
    }
}
