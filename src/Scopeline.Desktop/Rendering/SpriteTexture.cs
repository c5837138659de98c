namespace Scopeline.Desktop.Rendering;

/// <summary>A sprite on the GPU: its texture and, for stretchable pictures, the nine-slice border in texture pixels (0 = drawn whole).</summary>
internal readonly record struct SpriteTexture(Raylib_cs.Texture2D Texture, int Border);
