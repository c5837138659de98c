using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Core;
using EngineCamera = Scopeline.Engine.Rendering.Camera;
using EngineColor = Scopeline.Engine.Rendering.Color;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// Paints the vertical sky gradient behind a camera: the colour of each point comes from the height of its view
/// direction, so the horizon stays level where the world's horizon is whatever the camera's pitch or roll. The
/// colours are worked out on a grid of vertices and blended between them: a per-pixel shader cost a software
/// renderer several milliseconds a frame for the same picture. It is painted after the opaque meshes, at the
/// back of the depth range with the depth test on, so only the pixels no mesh covers are painted (about a
/// quarter of the picture on an outdoor range); painted first, it was almost all painted over.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private const int Columns = 8;
    private const int Rows = 32;

    /// <summary>
    /// Depth of the sky in normalised device coordinates: just in front of the far plane, where the cleared depth
    /// buffer (1) lets it through and anything drawn (even at the far clip distance) holds it back. Two steps of a
    /// 24-bit depth buffer below 1.
    /// </summary>
    public const float Depth = 1f - 1f / (1 << 22);

    private readonly Raylib_cs.Color[] _colors = new Raylib_cs.Color[(Columns + 1) * (Rows + 1)];
    private readonly bool[] _belowHorizon = new bool[(Columns + 1) * (Rows + 1)];
    private FrameDump? _dump;
    private readonly Shader _shader = Raylib.LoadShaderFromMemory((string?)null, ShaderSources.VertexColorFragment);

    /// <summary>
    /// Paints the sky into the current target with the depth test on and depth writes off; leaves the matrices
    /// as it found them. Call after the opaque meshes and before the transparent ones, on a target cleared to the
    /// horizon colour: cells that look wholly below the horizon are that colour already and are not painted (a level
    /// lens looking down the range is half such cells, all covered by the ground anyway).
    /// </summary>
    public void Paint(EngineCamera camera, Quaternion rotation, float aspect, EngineColor top, EngineColor horizon, FrameDump? dump = null)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * 0.5f * EulerAngles.Deg2Rad);
        for (int row = 0; row <= Rows; row++)
        {
            float ndcY = 1f - 2f * row / Rows;
            for (int col = 0; col <= Columns; col++)
            {
                float ndcX = 2f * col / Columns - 1f;
                var dir = camera.Orthographic
                    ? forward + up * (ndcY * 0.5f)
                    : forward + right * (ndcX * tan * aspect) + up * (ndcY * tan);
                float t = Math.Clamp(Vector3.Normalize(dir).Y, 0f, 1f);
                _colors[row * (Columns + 1) + col] = ColorConvert.ToRaylib(EngineColor.Lerp(horizon, top, MathF.Pow(t, 0.6f)));
                _belowHorizon[row * (Columns + 1) + col] = t <= 0f;
            }
        }
        int cells = 0;
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
                if (!CellBelowHorizon(col, row)) cells++;
        if (cells == 0) return;
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        // The grid is given straight in clip space: no camera matrices, and no faces to cull.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.CheckRenderBatchLimit(Rows * Columns * 4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Raylib.BeginShaderMode(_shader);
        dump?.BeginSky();
        _dump = dump;
        Rlgl.Begin(DrawMode.Quads);
        for (int row = 0; row < Rows; row++)
        {
            for (int col = 0; col < Columns; col++)
            {
                if (CellBelowHorizon(col, row)) continue;
                Vertex(col, row);
                Vertex(col, row + 1);
                Vertex(col + 1, row + 1);
                Vertex(col + 1, row);
            }
        }
        Rlgl.End();
        _dump = null;
        dump?.EndSky();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    private bool CellBelowHorizon(int col, int row)
    {
        int w = Columns + 1;
        return _belowHorizon[row * w + col] && _belowHorizon[row * w + col + 1] && _belowHorizon[(row + 1) * w + col] && _belowHorizon[(row + 1) * w + col + 1];
    }

    private void Vertex(int col, int row)
    {
        var c = _colors[row * (Columns + 1) + col];
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(2f * col / Columns - 1f, 1f - 2f * row / Rows, Depth);
        _dump?.SkyVertex(2f * col / Columns - 1f, 1f - 2f * row / Rows, Depth, c);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
