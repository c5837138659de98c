using System.Numerics;

namespace Scopeline.Engine.Rendering.Meshes;

/// <summary>
/// Collects vertices and triangles for a mesh made in code. Each triangle is turned, if need be, so that it faces
/// the way its vertex normals point: shape code states where the outside is (by its normals) and never has to get
/// the index order right by hand, which is how solids end up drawn inside out.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    /// <summary>Colour given to vertices added without one; white unless changed.</summary>
    public Color CurrentColor { get; set; } = Color.White;

    public int VertexCount => _vertices.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds a vertex with the current colour; the normal is normalised. Returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal) => AddVertex(position, normal, CurrentColor);

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        float length = normal.Length();
        _vertices.Add(position);
        _normals.Add(length > 1e-12f ? normal / length : Vector3.UnitY);
        _colors.Add(color);
        if (color != Color.White) _hasColors = true;
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle facing the side its vertex normals point to. Degenerate triangles are dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var pa = _vertices[a];
        var face = Vector3.Cross(_vertices[b] - pa, _vertices[c] - pa);
        if (face.LengthSquared() < 1e-14f) return;
        var wanted = _normals[a] + _normals[b] + _normals[c];
        _indices.Add(a);
        if (Vector3.Dot(face, wanted) >= 0f)
        {
            _indices.Add(b);
            _indices.Add(c);
        }
        else
        {
            _indices.Add(c);
            _indices.Add(b);
        }
    }

    /// <summary>Adds the quad a-b-c-d (in order around its edge) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat quad with its own four vertices, facing <paramref name="normal"/>.</summary>
    public void AddFlatQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        int a = AddVertex(p0, normal), b = AddVertex(p1, normal), c = AddVertex(p2, normal), d = AddVertex(p3, normal);
        AddQuad(a, b, c, d);
    }

    /// <summary>Appends another mesh, moved by <paramref name="transform"/> (normals follow the rotation and scale).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirroring transform turns the solid inside out unless the triangles are turned with it.
        bool mirrored = transform.GetDeterminant() < 0f;
        int start = _vertices.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var color = mesh.Colors?[i] ?? Color.White;
            if (tint is { } t) color = new Color(color.R * t.R, color.G * t.G, color.B * t.B, color.A * t.A);
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), Vector3.TransformNormal(mesh.Normals[i], normalMatrix), color);
        }
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            _indices.Add(start + mesh.Indices[i]);
            _indices.Add(start + mesh.Indices[mirrored ? i + 2 : i + 1]);
            _indices.Add(start + mesh.Indices[mirrored ? i + 1 : i + 2]);
        }
    }

    public Mesh Build(string name) =>
        new(name, _vertices.ToArray(), _normals.ToArray(), _indices.ToArray(), _hasColors ? _colors.ToArray() : null);
}
