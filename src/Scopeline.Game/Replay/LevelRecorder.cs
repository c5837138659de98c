using Scopeline.Engine.Input;

namespace Scopeline.Game.Replay;

/// <summary>Writes what a world's frames take in into a <see cref="LevelRecording"/>: one delta and event count per frame.</summary>
public sealed class LevelRecorder(LevelRecording recording) : IInputRecorder
{
    public LevelRecording Recording => recording;

    /// <summary>The frame running now, 1 for the level's first (0 before it).</summary>
    public int Frame => recording.FrameCount;

    public void OnFrame(float realDeltaSeconds)
    {
        recording.FrameDeltas.Add(realDeltaSeconds);
        recording.FrameEventCounts.Add(0);
    }

    public void OnInput(in InputEvent e)
    {
        // Events queued before the level's first frame are applied in it.
        if (recording.FrameCount == 0) OnFrame(0f);
        recording.Events.Add(e);
        recording.FrameEventCounts[^1]++;
    }
}
