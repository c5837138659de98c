namespace Scopeline.Game.Online;

/// <summary>The message of a failed or cancelled service task, for one log line.</summary>
internal static class FailureText
{
    public static string Of(Task task)
    {
        if (task.IsCanceled) return "cancelled";
        var error = task.Exception?.GetBaseException();
        return error is null ? "did not complete" : error.GetType().Name + ": " + error.Message;
    }
}
