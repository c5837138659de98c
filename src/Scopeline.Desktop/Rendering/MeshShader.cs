using System.Numerics;
using Raylib_cs;

namespace Scopeline.Desktop.Rendering;

/// <summary>One compiled mesh shader with the locations of its uniforms (looked up once) and the raylib material that carries it.</summary>
internal sealed unsafe class MeshShader : IDisposable
{
    public MeshShader(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        BaseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        Emission = Raylib.GetShaderLocation(Shader, "emission");
        Lit = Raylib.GetShaderLocation(Shader, "lit");
        Fill = Raylib.GetShaderLocation(Shader, "fill");
        LightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        Ambient = Raylib.GetShaderLocation(Shader, "ambient");
        ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        FogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        DefaultTexture = Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public Shader Shader { get; }

    public Material Material;

    public Texture2D DefaultTexture { get; }

    public int BaseColor { get; }
    public int Emission { get; }
    public int Lit { get; }
    public int Fill { get; }
    public int LightDir { get; }
    public int LightColor { get; }
    public int Ambient { get; }
    public int ViewPos { get; }
    public int FogColor { get; }
    public int FogDensity { get; }

    /// <summary>Fog density last given to the shader: most draws keep it, so it is sent only when it changes.</summary>
    private float _fog = float.NaN;

    public void SetFog(float density)
    {
        if (density == _fog) return;
        _fog = density;
        Set(FogDensity, density);
    }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void Set(int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    public void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    public void Set(int location, Vector4 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }

    /// <summary>The picture the next draw samples (the default white texture when none).</summary>
    public void SetTexture(Texture2D? texture) =>
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? DefaultTexture;

    public void Dispose()
    {
        // The material's maps belong to raylib's defaults; only the shader is ours to free.
        Raylib.UnloadShader(Shader);
    }
}
