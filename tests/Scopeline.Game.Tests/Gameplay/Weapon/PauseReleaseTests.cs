using System.Numerics;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Tests.Pages;

namespace Scopeline.Game.Tests.Gameplay.Weapon;

/// <summary>Letting go of the button behind the pause page ends the aim: the level comes back with the gun lowered.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PauseReleaseTests
{
    [Theory]
    [InlineData(1f)]     // the scope is up and the shot armed
    [InlineData(0.15f)]  // the scope is still rising
    public void A_release_during_the_pause_lowers_the_scope_and_the_next_short_click_does_not_fire(float heldBeforePause)
    {
        using var level = PagesLevel.Start(1);
        level.Run(3.1f);
        var gun = GunController._instance!;
        var pad = UiEventSystem.ScreenPointOf(level.Manager.touchPad!.RectTransform!);
        int bullets = level.Manager.currentBullets;
        level.World.Input.FeedPointerDown(pad);
        level.World.Step();
        level.Run(heldBeforePause);
        Assert.True(gun.isScoped, "the press did not raise the scope");

        level.World.Input.FeedKeyTap(Key.Back);
        level.World.Step();
        Assert.True(level.Manager.pausePage!.ActiveSelf);
        level.World.Input.FeedPointerUp(pad);
        level.Run(0.5f);
        level.World.Input.FeedKeyTap(Key.Back);
        level.Run(1f);

        Assert.False(level.Manager.pausePage.ActiveSelf);
        Assert.False(gun.isScoped, "the scope is still up with no button held");
        Assert.False(gun.isReadyToShoot, "a shot is still armed with no button held");
        Assert.Equal(gun.normalFOV, gun.mainCamera!.FieldOfView);
        Assert.Equal(bullets, level.Manager.currentBullets);

        // A short click is a new aim that ends before the scope is up: it fires nothing.
        level.World.Input.FeedPointerDown(pad);
        level.Run(0.1f);
        level.World.Input.FeedPointerUp(pad);
        level.Run(0.5f);
        Assert.Equal(bullets, level.Manager.currentBullets);
        Assert.Empty(level.World.FindObjectsOfType<AS_Bullet>());
    }
}
