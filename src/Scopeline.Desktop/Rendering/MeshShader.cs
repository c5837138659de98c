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
        int highest = Math.Max(Math.Max(Math.Max(BaseColor, Emission), Math.Max(Lit, Fill)), Math.Max(Math.Max(LightDir, LightColor),
            Math.Max(Math.Max(Ambient, ViewPos), Math.Max(FogColor, FogDensity))));
        _sent = new Vector4[highest + 1];
        _known = new bool[highest + 1];
    }

    // The values last sent to each of the shader's own uniforms: most draws and views send what is there already, and
    // every value sent is a program switch and a constant upload in the GL driver.
    private readonly Vector4[] _sent;
    private readonly bool[] _known;

    private bool Unchanged(int location, Vector4 value)
    {
        if (_known[location] && _sent[location] == value) return true;
        _known[location] = true;
        _sent[location] = value;
        return false;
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

    public void SetFog(float density) => Set(FogDensity, density);

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void Set(int location, float value)
    {
        if (location >= 0 && !Unchanged(location, new Vector4(value, 0f, 0f, 0f))) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    public void Set(int location, Vector3 value)
    {
        if (location >= 0 && !Unchanged(location, new Vector4(value, 0f))) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    public void Set(int location, Vector4 value)
    {
        if (location >= 0 && !Unchanged(location, value)) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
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
