using System.Globalization;
using Raylib_cs;

namespace Scopeline.RawReplay;

/// <summary>How far two pictures of the same size are apart, pixel by pixel over red, green and blue.</summary>
internal static class PictureDifference
{
    /// <summary>A pixel counts as different when one of its channels is further apart than this (of 255).</summary>
    public const int Threshold = 8;

    /// <summary>
    /// "picture-difference mean=M max=X differing=P%": the mean absolute difference per channel, the largest one, and the
    /// share of pixels differing by more than <see cref="Threshold"/>.
    /// </summary>
    public static unsafe string Of(string a, string b)
    {
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            if (first.Width != second.Width || first.Height != second.Height)
                return $"picture-difference sizes={first.Width}x{first.Height},{second.Width}x{second.Height}";
            var p = Raylib.LoadImageColors(first);
            var q = Raylib.LoadImageColors(second);
            long sum = 0, differing = 0;
            int max = 0, n = first.Width * first.Height;
            for (int i = 0; i < n; i++)
            {
                int dr = Math.Abs(p[i].R - q[i].R), dg = Math.Abs(p[i].G - q[i].G), db = Math.Abs(p[i].B - q[i].B);
                sum += dr + dg + db;
                int m = Math.Max(dr, Math.Max(dg, db));
                max = Math.Max(max, m);
                if (m > Threshold) differing++;
            }
            Raylib.UnloadImageColors(p);
            Raylib.UnloadImageColors(q);
            return string.Create(CultureInfo.InvariantCulture,
                $"picture-difference mean={(double)sum / (3.0 * n):0.000} max={max} differing={100.0 * differing / n:0.000}%");
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}
