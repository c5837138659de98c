namespace Scopeline.Engine.Input;

/// <summary>
/// Watches the input a world takes in: told of every frame's real delta before the frame runs, and of every event
/// in the order the frame's snapshot applies them. Together they are all a deterministic world needs to run again.
/// </summary>
public interface IInputRecorder
{
    void OnFrame(float realDeltaSeconds);

    void OnInput(in InputEvent e);
}
