namespace Scopeline.Desktop.Audio;

/// <summary>
/// How one catalogue clip is made: the routine that mixes it into an empty buffer of the clip's length, the
/// peak level it is mastered to (a fraction of full scale, which sets its loudness against the others), and
/// whether it loops (then it is rendered on a circular buffer so its end joins its start).
/// </summary>
internal sealed record ClipRecipe(Action<SampleBuffer, NoiseSource> Render, double Peak, bool Loop = false);
