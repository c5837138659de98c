using Scopeline.Engine.Core;

namespace TapTarget;

/// <summary>
/// Holds the timed routine of a <see cref="TapManager"/>'s appearance sequence, which is a plain object and so
/// cannot own one itself. It lives in the scene the level was generated in and ends with it, sequence and all.
/// </summary>
internal sealed class TapSequenceRunner : Behaviour
{
}
