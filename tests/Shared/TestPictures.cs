namespace Scopeline.Tests.Shared;

/// <summary>
/// Small pictures in the common encodings, made with ImageMagick: 16×12, the left half one colour and the right half
/// another (red and blue; black and white for grey.png).
/// </summary>
public static class TestPictures
{
    public static byte[] Read(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Pictures", name));
}
