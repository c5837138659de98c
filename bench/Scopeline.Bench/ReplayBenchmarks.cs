using BenchmarkDotNet.Attributes;
using Scopeline.Desktop.Clips;
using Scopeline.Engine.Core;
using Scopeline.Game;
using Scopeline.Game.Replay;

namespace Scopeline.Bench;

/// <summary>
/// Cost of keeping and showing rides: writing and reading a recorded level (25 s of bot play, as saved after each
/// ride), replaying it headless to its end (what "Watch again" runs before the scope pose, and what --replay does),
/// and one clip picture: a 1280×720 frame shrunk to 480×270 and added to the animated PNG.
/// </summary>
[MemoryDiagnoser]
public class ReplayBenchmarks
{
    private LevelRecording _recording = null!;
    private byte[] _file = [];
    private readonly byte[] _screen = new byte[1280 * 720 * 4];
    private readonly byte[] _picture = new byte[480 * 270 * 3];

    [GlobalSetup]
    public void Record()
    {
        string folder = Path.Combine(Path.GetTempPath(), "scopeline-bench-replay", Guid.NewGuid().ToString("N"));
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = 3, Autoplay = true, Headless = true, ReplayFolder = folder });
        world.Step(60 * 25);
        ReplaySession.Finish(world);
        _recording = ReplayLibrary.TryLoad(Directory.GetFiles(Path.Combine(folder, "recent"))[0])!;
        _file = ReplayFileFormat.Write(_recording);
        Directory.Delete(folder, recursive: true);
        // A flat-coloured range with a little noise, like the pictures the renderer gives.
        var random = new Random(7);
        for (int i = 0; i < _screen.Length; i += 4)
        {
            int y = i / (1280 * 4);
            _screen[i] = (byte)(200 + random.Next(4));
            _screen[i + 1] = (byte)(y < 300 ? 170 : 120);
            _screen[i + 2] = (byte)(y < 300 ? 230 : 60);
            _screen[i + 3] = 255;
        }
    }

    [Benchmark]
    public int WriteRecording() => ReplayFileFormat.Write(_recording).Length;

    [Benchmark]
    public int ReadRecording() => ReplayFileFormat.Read(_file, out _)!.FrameCount;

    [Benchmark]
    public int ReplayWholeLevelHeadless()
    {
        var playback = new ReplayPlayback(_recording);
        while (playback.Step()) { }
        return playback.World.Time.FrameCount;
    }

    [Benchmark]
    public long ClipPicture()
    {
        var stream = new MemoryStream();
        var writer = new ApngWriter(stream, 480, 270, 1);
        PictureScaler.Shrink(_screen, 1280, 720, _picture, 480, 270);
        writer.Add(_picture, 67);
        return stream.Length;
    }
}
