using System.Numerics;
using Raylib_cs;

namespace Scopeline.Desktop.Rendering;

/// <summary>A fragment shader used over raylib's default 2D vertex shader (lens mask, radial fill, sky), with its uniform locations.</summary>
internal sealed class UiShader : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public UiShader(string fragment, params string[] uniforms)
    {
        Shader = Raylib.LoadShaderFromMemory((string?)null, fragment);
        foreach (var name in uniforms) _locations[name] = Raylib.GetShaderLocation(Shader, name);
    }

    public Shader Shader { get; }

    /// <summary>Location of a uniform named at construction (looked up then, so a frame never searches by name in GL).</summary>
    public int Location(string name) => _locations[name];

    public void Set(int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    public void Set(int location, Vector2 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
    }

    public void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    public void Set(int location, Vector4 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
