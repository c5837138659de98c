using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Core;
using EngineCamera = Scopeline.Engine.Rendering.Camera;
using EngineColor = Scopeline.Engine.Rendering.Color;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// Paints the vertical sky gradient behind a camera: each pixel's colour comes from the height of its view
/// direction, so the horizon stays level where the world's horizon is whatever the camera's pitch or roll.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly UiShader _shader;
    private readonly int _viewport, _right, _up, _forward, _halfExtent, _orthographic, _top, _horizon;

    public SkyPainter()
    {
        _shader = new UiShader(ShaderSources.SkyFragment, "viewport", "camRight", "camUp", "camForward", "halfExtent", "orthographic", "skyTop", "skyHorizon");
        _viewport = _shader.Location("viewport");
        _right = _shader.Location("camRight");
        _up = _shader.Location("camUp");
        _forward = _shader.Location("camForward");
        _halfExtent = _shader.Location("halfExtent");
        _orthographic = _shader.Location("orthographic");
        _top = _shader.Location("skyTop");
        _horizon = _shader.Location("skyHorizon");
    }

    public void Paint(EngineCamera camera, Quaternion rotation, int width, int height, float aspect, EngineColor top, EngineColor horizon)
    {
        float tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * 0.5f * EulerAngles.Deg2Rad);
        _shader.Set(_viewport, new Vector2(width, height));
        _shader.Set(_right, Vector3.Transform(Vector3.UnitX, rotation));
        _shader.Set(_up, Vector3.Transform(Vector3.UnitY, rotation));
        _shader.Set(_forward, Vector3.Transform(Vector3.UnitZ, rotation));
        _shader.Set(_halfExtent, new Vector2(tan * aspect, tan));
        _shader.Set(_orthographic, camera.Orthographic ? 1f : 0f);
        _shader.Set(_top, ColorConvert.Rgb(top));
        _shader.Set(_horizon, ColorConvert.Rgb(horizon));
        Raylib.BeginShaderMode(_shader.Shader);
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => _shader.Dispose();
}
