using System.Runtime.CompilerServices;
using Scopeline.Engine.Core;

namespace Scopeline.Game.Replay;

/// <summary>
/// A world's wish to show a ride, left for its host: the window takes it between two frames and shows the ride in a
/// world of its own; a host without a window never takes one.
/// </summary>
public static class ReplayRequests
{
    private static readonly ConditionalWeakTable<World, ReplayRequest> Pending = new();

    public static void Ask(World world, ReplayRequest request) => Pending.AddOrUpdate(world, request);

    /// <summary>The request left since the last call, or null.</summary>
    public static ReplayRequest? Take(World world)
    {
        if (!Pending.TryGetValue(world, out var request)) return null;
        Pending.Remove(world);
        return request;
    }
}
