using System.Diagnostics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Scenes;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Hands back, once a scene has been loaded, what the scene before it left: a full, compacting collection of the
/// managed heap, then the C heap's free pages. Steady play allocates nothing, so the managed heap rarely collects its
/// oldest generation on its own, and every level's objects, which lived long enough to reach it, stayed behind as
/// garbage with the heap grown to hold them; the GL driver's freed meshes and textures stayed as free pages. Both
/// counted in the resident size, which crept up level after level. A scene change is the one moment a pause of a few
/// milliseconds goes unseen: the screen is a loading page or a page that has only just appeared.
/// </summary>
internal sealed class SceneChangeRelease : IDisposable
{
    private readonly SceneManager _scenes;
    private readonly Action<Scene> _onLoaded;
    private bool _due;

    public SceneChangeRelease(World world)
    {
        _scenes = world.Scenes;
        _onLoaded = _ => _due = true;
        _scenes.SceneLoaded += _onLoaded;
    }

    /// <summary>Releases done so far.</summary>
    public int Count { get; private set; }

    /// <summary>Stopwatch ticks the last release took.</summary>
    public long LastTicks { get; private set; }

    /// <summary>Called after each frame: releases when a scene was loaded in it.</summary>
    public void AfterFrame()
    {
        if (!_due) return;
        _due = false;
        long start = Stopwatch.GetTimestamp();
        // Large label bitmaps live on the large object heap, which is compacted only when asked.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        NativeHeap.Trim();
        LastTicks = Stopwatch.GetTimestamp() - start;
        Count++;
    }

    public void Dispose() => _scenes.SceneLoaded -= _onLoaded;
}
