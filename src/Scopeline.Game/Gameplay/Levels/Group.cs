using Scopeline.Engine.Core;

namespace Scopeline.Game.Gameplay;

/// <summary>An empty marker component that groups objects of a level; it has no behaviour.</summary>
public sealed class Group : Behaviour
{
}
