using System.Numerics;
using Engine.Rendering;
using Material = Raylib_cs.Material;
using MeshRenderer = Engine.Rendering.MeshRenderer;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>Draws the engine's render world: every enabled mesh renderer through the lit shader, then text labels.</summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private readonly GpuMeshCache _meshes;
    private Shader _shader;
    private Material _material;
    private int _locTint, _locEmission, _locSunDir, _locSunColor, _locSky, _locEquator, _locGround, _locFog, _locFogRange, _locView, _locUnlit;
    private readonly List<MeshRenderer> _transparent = new();

    public WorldRenderer(EngineLog log)
    {
        _meshes = new GpuMeshCache(log);
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_shader, "matNormal");
        _locTint = Raylib.GetShaderLocation(_shader, "tint");
        _locEmission = Raylib.GetShaderLocation(_shader, "emission");
        _locSunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _locSunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _locSky = Raylib.GetShaderLocation(_shader, "ambientSky");
        _locEquator = Raylib.GetShaderLocation(_shader, "ambientEquator");
        _locGround = Raylib.GetShaderLocation(_shader, "ambientGround");
        _locFog = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _locView = Raylib.GetShaderLocation(_shader, "viewPos");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public static Camera3D ToRlCamera(Rendering.Camera cam)
    {
        var t = cam.Transform;
        var pos = Convert.ToRl(t.Position);
        return new Camera3D(pos, pos + Convert.ToRl(t.Forward), Convert.ToRl(t.Up), cam.FieldOfView, CameraProjection.Perspective);
    }

    public void Draw(EngineRuntime runtime, RaylibContext ctx)
    {
        var world = RenderWorld.Of(runtime);
        var cam = world.MainCamera;
        if (cam == null)
        {
            Raylib.ClearBackground(RlColor.Black);
            ctx.HasCamera = false;
            return;
        }
        Raylib.ClearBackground(Convert.ToRl(cam.BackgroundColor));
        var rlCam = ToRlCamera(cam);
        ctx.Camera = rlCam;
        ctx.HasCamera = true;

        Raylib.BeginMode3D(rlCam);
        Rlgl.DisableBackfaceCulling();
        SetFrameUniforms(world, rlCam.Position);
        _transparent.Clear();
        var camPos = cam.Transform.Position;
        foreach (var r in world.Renderers)
        {
            if ((cam.CullingMask & (1 << r.Entity.Layer)) == 0) continue;
            if (r.SharedMaterial.Transparent) { _transparent.Add(r); continue; }
            DrawOne(r);
        }
        // Transparent things last, far to near, without writing depth so they don't hide each other.
        _transparent.Sort((a, b) => Vector3.DistanceSquared(b.Transform.Position, camPos).CompareTo(Vector3.DistanceSquared(a.Transform.Position, camPos)));
        Rlgl.DisableDepthMask();
        foreach (var r in _transparent) DrawOne(r);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        DrawLabels(world, rlCam, ctx.Font);
    }

    private void SetFrameUniforms(RenderWorld world, Vector3 viewPos)
    {
        var s = world.Settings;
        Vector3 sunDir = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
        Vector3 sunColor = Vector3.One;
        foreach (var l in world.Lights)
        {
            if (l.Type != LightType.Directional) continue;
            sunDir = Convert.ToRl(l.Transform.Forward);
            sunColor = Convert.Rgb(l.Color) * l.Intensity;
            break;
        }
        Raylib.SetShaderValue(_shader, _locSunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locSunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locSky, Convert.Rgb(s.AmbientSky), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locEquator, Convert.Rgb(s.AmbientEquator), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locGround, Convert.Rgb(s.AmbientGround), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFog, Convert.Rgb(s.FogColor), ShaderUniformDataType.Vec3);
        var range = s.Fog ? new Vector2(s.FogStart, s.FogEnd) : new Vector2(1e6f, 1e7f);
        Raylib.SetShaderValue(_shader, _locFogRange, range, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _locView, viewPos, ShaderUniformDataType.Vec3);
    }

    private void DrawOne(MeshRenderer r)
    {
        if (!_meshes.TryGet(r.Mesh, out var gpu)) return;
        var mat = r.SharedMaterial;
        Raylib.SetShaderValue(_shader, _locTint, Convert.Rgba(mat.Color), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _locEmission, Convert.Rgb(mat.Emission), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locUnlit, mat.Shader == "Unlit" ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.DrawMesh(gpu, _material, Convert.ToRlMatrix(r.Transform.LocalToWorldMatrix));
    }

    private static void DrawLabels(RenderWorld world, Camera3D cam, Font font)
    {
        var forward = Vector3.Normalize(cam.Target - cam.Position);
        foreach (var label in world.Labels)
        {
            var p = Convert.ToRl(label.Transform.Position);
            if (Vector3.Dot(p - cam.Position, forward) <= 0f) continue;
            var screen = Raylib.GetWorldToScreen(p, cam);
            var size = Raylib.MeasureTextEx(font, label.Text, label.FontSize, 1f);
            var at = screen - size / 2f;
            if (label.Outline)
            {
                var shadow = new RlColor(0, 0, 0, 160);
                Raylib.DrawTextEx(font, label.Text, at + new Vector2(2, 2), label.FontSize, 1f, shadow);
            }
            Raylib.DrawTextEx(font, label.Text, at, label.FontSize, 1f, Convert.ToRl(label.Color));
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Raylib.UnloadShader(_shader);
    }
}
