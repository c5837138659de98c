using System.Runtime.CompilerServices;
using Scopeline.Engine.Core;
using Scopeline.Platform.Services;

namespace Scopeline.Game.Online;

/// <summary>
/// Where the game finds the hosted services of the world it runs in. The services belong to a world, not to the
/// process: the program opens them over its data folder and attaches them to the world it creates, before the first
/// scene loads; a world nobody attached services to (a test, a tool) gets the embedded defaults over a database in
/// memory the first time it asks. Keyed by the world itself, so a new world never sees an old one's services and
/// nothing here needs resetting between worlds.
/// </summary>
public static class ServiceRegistry
{
    private static readonly ConditionalWeakTable<World, PlatformServices> ByWorld = new();

    /// <summary>
    /// Makes <paramref name="services"/> the services of <paramref name="world"/>. The caller keeps ownership (and
    /// disposes them after the run). Throws when the world already has services: attach before anything asks.
    /// </summary>
    public static void Attach(World world, PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(services);
        if (!ByWorld.TryAdd(world, services))
            throw new InvalidOperationException("This world already has its services; attach them before the first scene loads.");
    }

    /// <summary>The services of <paramref name="world"/>.</summary>
    public static PlatformServices For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return ByWorld.GetValue(world, static _ => new PlatformServices());
    }

    /// <summary>The services of the world running on this thread.</summary>
    public static PlatformServices Current => For(World.Current);
}
