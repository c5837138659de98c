/*
 * Checks that a replay played inside another one leaves the outer one undisturbed. One recorded
 * ride is played twice through Course, once straight through and once with a complete inner replay
 * in the middle, and the two frame-by-frame traces must be equal. The risk lies in the static
 * GameManager and GunController instances, which both replays use.
 */
using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Replay;

namespace Scopeline.Game.Tests.Replay;

[Collection(GameStaticsCollection.Name)]
public sealed class ReplayAsideTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopeline-replay-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_second_replay_of_the_ride_played_in_the_middle_of_a_watched_one_leaves_the_watched_one_on_its_course()
    {
        var (recording, _) = RecordedRide.FirstRide(_folder);
        var shot = recording.Shots[0];

        var undisturbed = Course(new ReplayPlayback(recording), interruptAt: -1, recording);
        // Halfway between scoping and firing, while the gun is being aimed: scope frame 100 and
        // fire frame 160 would give 130.
        var disturbed = Course(new ReplayPlayback(recording), interruptAt: (shot.ScopeFrame + shot.FireFrame) / 2, recording);

        // Guards against an empty success: two traces in which no shot is fired would also be
        // equal.
        Assert.Contains(undisturbed, s => s.Bullets < undisturbed[0].Bullets);
        Assert.Equal(undisturbed, disturbed);
    }

    /// <summary>Bullets, points and the gun's pose frame by frame; at <paramref name="interruptAt"/> the whole level is played in a second replay aside.</summary>
    private static List<(int Bullets, int Points, System.Numerics.Vector3 Gun)> Course(ReplayPlayback playback, int interruptAt, LevelRecording recording)
    {
        var course = new List<(int, int, System.Numerics.Vector3)>();
        while (playback.Step())
        {
            // Runs after the outer step but before the statics are read, so the trace shows at
            // once if they still belong to the inner replay. An interruptAt of -1 matches no
            // frame.
            if (playback.Frame == interruptAt)
                ReplayPlayback.Aside(recording, inner =>
                {
                    while (inner.Step()) { }
                    return 0;
                });
            var manager = GameManager.instance!;
            course.Add((manager.currentBullets, manager.currentPoints, GunController._instance!.Transform.Position));
        }
        return course;
    }
}
