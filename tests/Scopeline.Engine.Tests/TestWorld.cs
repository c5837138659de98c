using Scopeline.Engine.Core;

namespace Scopeline.Engine.Tests;

/// <summary>Worlds for engine tests: no game statics touched, behaviour faults thrown into the test.</summary>
internal static class TestWorld
{
    public static World Create()
    {
        World.RethrowBehaviourExceptions = true;
        return new World(new WorldOptions { ResetStatics = false });
    }
}
