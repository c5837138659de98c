using BenchmarkDotNet.Attributes;
using Scopeline.Platform.Web;
using SkiaSharp;

namespace Scopeline.Bench;

/// <summary>
/// Decoding one promotion picture the size of the menu-ad slot (1440×810) to RGBA, as a PNG and as a JPEG. The
/// pictures are drawn here (a gradient with a few shapes, so neither encoding is trivially small) and encoded once.
/// Decoding runs on the request's thread pool task, not in a frame; the figure says how long a picture keeps it.
/// </summary>
[MemoryDiagnoser]
public class PictureDecodeBenchmarks
{
    private byte[] _png = [];
    private byte[] _jpeg = [];

    [GlobalSetup]
    public void Setup()
    {
        using var bitmap = new SKBitmap(1440, 810);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var sky = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 810),
                    [new SKColor(40, 90, 160), new SKColor(230, 170, 110)], SKShaderTileMode.Clamp),
            };
            canvas.DrawRect(0, 0, 1440, 810, sky);
            using var sun = new SKPaint { Color = new SKColor(250, 220, 120), IsAntialias = true };
            canvas.DrawCircle(1000, 260, 150, sun);
            using var ground = new SKPaint { Color = new SKColor(60, 80, 40) };
            for (int x = 0; x < 1440; x += 240) canvas.DrawRect(x, 560 + (x / 240 % 2) * 40, 200, 250, ground);
        }
        using var image = SKImage.FromBitmap(bitmap);
        _png = image.Encode(SKEncodedImageFormat.Png, 100).ToArray();
        _jpeg = image.Encode(SKEncodedImageFormat.Jpeg, 85).ToArray();
    }

    [Benchmark]
    public int Png() => PictureDecoder.TryDecode(_png, 2048, out _)!.Width;

    [Benchmark]
    public int Jpeg() => PictureDecoder.TryDecode(_jpeg, 2048, out _)!.Width;
}
