/*
 * Checks that a headless run polls its quit callback and stops on it, and that a callback that
 * stays false leaves the time limit in charge.
 */
using Scopeline.Desktop.Hosting;
using Scopeline.Engine.Core;

namespace Scopeline.Desktop.Tests.Hosting;

public class QuitRequestTests
{
    [Fact]
    public void A_headless_run_ends_in_the_frame_after_the_game_asks_to_quit()
    {
        var world = new World(new WorldOptions { ResetStatics = false });
        bool quit = false;
        int askedAt = -1;
        var result = HeadlessHost.Run(world, seconds: 10, quitRequested: () =>
        {
            // The request is made when 30 frames are done, far short of the 600 that ten seconds
            // allow. The result must also say 30, so no further frame runs after the callback
            // returns true.
            if (world.Time.FrameCount == 30 && !quit) { quit = true; askedAt = world.Time.FrameCount; }
            return quit;
        });
        Assert.Equal(RunEnd.QuitRequested, result.End);
        Assert.Equal(30, askedAt);
        Assert.Equal(30, result.Frames);
    }

    [Fact]
    public void Without_a_quit_request_the_run_lasts_its_time()
    {
        var world = new World(new WorldOptions { ResetStatics = false });
        var result = HeadlessHost.Run(world, seconds: 1, quitRequested: () => false);
        Assert.Equal(RunEnd.TimeUp, result.End);
        Assert.Equal(60, result.Frames);
    }
}
