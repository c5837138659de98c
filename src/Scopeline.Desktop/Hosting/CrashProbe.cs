using Scopeline.Engine.Core;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// --crash-test: throws after one second of game time, inside a frame ("frame") or on a thread of its own
/// ("thread"), so the crash report and the stores' state after a crash can be checked on the real program.
/// </summary>
public sealed class CrashProbe : Behaviour
{
    public const string InFrame = "frame", OnThread = "thread";

    public string where = InFrame;

    private bool _fired;

    protected override void Update()
    {
        if (_fired || World.Time.UnscaledTime < 1f) return;
        _fired = true;
        if (where == OnThread)
        {
            new Thread(() => throw new InvalidOperationException("crash test on a thread")) { Name = "crash-test" }.Start();
            return;
        }
        // Behaviours' errors are normally logged and survived; this one must leave the frame.
        World.RethrowBehaviourExceptions = true;
        throw new InvalidOperationException("crash test in a frame");
    }
}
