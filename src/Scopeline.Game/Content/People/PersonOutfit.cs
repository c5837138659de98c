using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Content.People;

/// <summary>The colours one person is dressed in: skin, hair, shirt (sleeves too), trousers, shoes and a belt or trim.</summary>
internal sealed record PersonOutfit(string Name, Color Skin, Color Hair, Color Shirt, Color Trousers, Color Shoes, Color Trim)
{
    private static readonly Color Eye = new(0.08f, 0.07f, 0.07f);

    /// <summary>Eyes, brows and the line of the mouth.</summary>
    public Color Features => Eye;

    /// <summary>Blue shirt and jeans.</summary>
    public static readonly PersonOutfit Casual = new("casual",
        new Color(0.87f, 0.69f, 0.55f), new Color(0.24f, 0.16f, 0.09f), new Color(0.2f, 0.38f, 0.72f),
        new Color(0.17f, 0.22f, 0.36f), new Color(0.15f, 0.12f, 0.1f), new Color(0.35f, 0.25f, 0.15f));

    /// <summary>Red jacket and charcoal trousers.</summary>
    public static readonly PersonOutfit Jacket = new("jacket",
        new Color(0.62f, 0.45f, 0.33f), new Color(0.08f, 0.07f, 0.06f), new Color(0.74f, 0.16f, 0.13f),
        new Color(0.2f, 0.2f, 0.22f), new Color(0.32f, 0.2f, 0.11f), new Color(0.9f, 0.86f, 0.8f));

    /// <summary>Olive work shirt and khaki trousers.</summary>
    public static readonly PersonOutfit Work = new("work",
        new Color(0.95f, 0.78f, 0.64f), new Color(0.72f, 0.55f, 0.25f), new Color(0.36f, 0.42f, 0.22f),
        new Color(0.66f, 0.58f, 0.42f), new Color(0.22f, 0.16f, 0.12f), new Color(0.2f, 0.17f, 0.12f));
}
