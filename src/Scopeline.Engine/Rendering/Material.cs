namespace Scopeline.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour, transparency, and named float and colour properties ("_Fill",
/// "_Color", ...). Renderers share a material unless one asks for a private copy.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name, Color color, MaterialKind kind = MaterialKind.Lit)
    {
        Name = name;
        Color = color;
        Kind = kind;
    }

    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Kind = source.Kind;
        Transparent = source.Transparent;
        Texture = source.Texture;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
    }

    public string Name { get; set; }

    /// <summary>Base colour; alpha below 1 only shows when <see cref="Transparent"/> is set.</summary>
    public Color Color { get; set; }

    public MaterialKind Kind { get; set; }

    /// <summary>Drawn after the opaque ones, back to front, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>An optional picture on the surface (a sprite name the host knows how to draw).</summary>
    public Sprite? Texture { get; set; }

    /// <summary>Bumped on each change, so a host can cache what it derives from the material.</summary>
    public int Version { get; private set; }

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public Color GetColor(string name) => name == "_Color" ? Color : _colors.TryGetValue(name, out var c) ? c : Color.Black;

    public void SetColor(string name, Color value)
    {
        if (name == "_Color") Color = value;
        else _colors[name] = value;
        Version++;
    }

    public override string ToString() => Name;
}
