using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;

namespace Scopeline.Game.Targets;

/// <summary>
/// Marks an animated character and names its animator. It does nothing itself: the character's motion runs from
/// the animator's own controller; the fields are authored for tools and level files.
/// </summary>
public class GirlAnimController : Behaviour
{
    /// <summary>Index of the character's animation, as authored.</summary>
    public int currentAnimIndex;

    /// <summary>The character's animator.</summary>
    public Animator? myAnimator;
}
