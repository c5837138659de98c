using System.Globalization;
using Scopeline.Engine.Core;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// One line that sums up a world's state: frames, unscaled time, the number of live objects and a hash of every
/// object's name, activity and pose (exact float bits). Two runs with the same line took the same course; the
/// window test compares a windowed run with a headless one this way.
/// </summary>
public static class StateDigest
{
    public static string Of(World world)
    {
        ulong hash = 14695981039346656037UL;
        int count = 0;
        foreach (var obj in world.Objects)
        {
            if (obj.IsDestroyed) continue;
            count++;
            foreach (char ch in obj.Name) hash = Mix(hash, ch);
            hash = Mix(hash, obj.ActiveInHierarchy ? 1u : 0u);
            var t = obj.Transform;
            var p = t.Position;
            var q = t.Rotation;
            hash = Mix(hash, Bits(p.X)); hash = Mix(hash, Bits(p.Y)); hash = Mix(hash, Bits(p.Z));
            hash = Mix(hash, Bits(q.X)); hash = Mix(hash, Bits(q.Y)); hash = Mix(hash, Bits(q.Z)); hash = Mix(hash, Bits(q.W));
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"state frames={world.Time.FrameCount} time={world.Time.UnscaledTime:0.000} objects={count} hash={hash:x16}");
    }

    private static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f);

    private static ulong Mix(ulong hash, uint value)
    {
        for (int i = 0; i < 4; i++)
        {
            hash ^= (byte)(value >> (8 * i));
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
