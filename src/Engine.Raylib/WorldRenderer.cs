/*
 * Renders one frame of the engine's render world through raylib. Draw runs DrawScene for each live
 * off-screen camera and then for the main one, and hands the main view to the context. DrawScene
 * first uploads the camera's lights, fog and exposure to all programs, then runs its passes in a
 * fixed order. Each mesh or line goes through Bind, which leaves the chosen program and texture in
 * the shared _program and _material for the draw call that follows. The point light slots filled
 * by SetFrameUniforms also decide, in Bind, between per-pixel and per-vertex lighting.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineCamera = Engine.Rendering.Camera;
using EngineMaterial = Engine.Rendering.Material;
using Material = Raylib_cs.Material;
using MeshRenderer = Engine.Rendering.MeshRenderer;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws the engine's render world: cameras with a target texture first (into their raylib targets), then the main
/// camera: opaque meshes and instance batches culled against the view, alpha overlays, transparent meshes far to near,
/// particles and lines, then text labels. Everything per frame works on reused lists; nothing is allocated.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private readonly GpuMeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly RenderTextureRegistry _targets;
    private readonly PixelTextureCache _pixels = new();
    /// <summary>
    /// Taken from the world at the start of each Draw and read by TryGetGlobal; null until the
    /// first Draw.
    /// </summary>
    private ShaderGlobals? _globals;
    // The "_ST" names of global textures, made once rather than for every draw.
    private readonly Dictionary<string, string> _mappingNames = new();
    // The per-pixel programs, one per special mode (0 lit, 1 unlit, 2 ground indicator, 3 dissolve, 4 beam), and
    // the cheap per-vertex lit pair that draws everything lit that no point light reaches.
    private readonly LitProgram[] _perPixel = new LitProgram[5];
    private readonly LitProgram _vertexLit;
    private readonly LitProgram _vertexLitTextured;
    /// <summary>
    /// The five per-pixel programs and the two per-vertex ones in one list, so that frame uniforms
    /// and Dispose reach them all.
    /// </summary>
    private readonly LitProgram[] _programs;
    /// <summary>
    /// The program Bind chose last. SetParams and DrawLines read it, so they are only meaningful
    /// after a Bind.
    /// </summary>
    private LitProgram _program;
    /// <summary>
    /// One material shared by all mesh draws; Bind swaps its shader and albedo texture before each
    /// of them.
    /// </summary>
    private Material _material;
    /// <summary>
    /// The default material's own albedo texture. It doubles as the mark for "no texture": Bind
    /// compares ids with it to pick the untextured program.
    /// </summary>
    private readonly Texture2D _white;
    private readonly Texture2D _blob;
    // Renderers the opaque pass found in view, kept with what it worked out for them for the later passes.
    private readonly List<Visible> _transparent = new();
    /// <summary>
    /// Filled by the opaque pass of one DrawScene and cleared at the start of the next, so one
    /// camera's finds never leak into another's.
    /// </summary>
    private readonly List<Visible> _overlays = new();
    private readonly FarToNear _farToNear = new();
    /// <summary>
    /// These five arrays run in parallel: slot i describes one kept light. Positions are stored
    /// twice, converted for the shader here and in engine space in _pointAt, and _pointDist holds
    /// squared distances to the eye.
    /// </summary>
    private readonly Vector3[] _pointPos = new Vector3[LitShader.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[LitShader.MaxPointLights];
    private readonly float[] _pointRange = new float[LitShader.MaxPointLights];
    private readonly float[] _pointDist = new float[LitShader.MaxPointLights];
    private readonly Vector3[] _pointAt = new Vector3[LitShader.MaxPointLights];
    /// <summary>
    /// How many slots are valid for the camera being drawn; slots past it may hold lights of an
    /// earlier camera.
    /// </summary>
    private int _pointCount;
    private float _time;

    /// <summary>
    /// Compiles programs and uploads textures, so raylib's window and graphics context must exist
    /// already.
    /// </summary>
    public WorldRenderer(EngineRuntime runtime, RenderTextureRegistry targets)
    {
        _meshes = new GpuMeshCache(runtime.Log);
        _textures = new TextureCache(runtime.Resources.ContentRoot, runtime.Log);
        _targets = targets;
        // The index is the mode number: ModeOf, FragmentFor and the switch in Bind have to agree
        // on it.
        for (int mode = 0; mode < _perPixel.Length; mode++) _perPixel[mode] = new LitProgram(LitShader.Vertex, LitShader.FragmentFor(mode));
        var (vs, fs) = VertexLitShader.Program(textured: false);
        _vertexLit = new LitProgram(vs, fs);
        (vs, fs) = VertexLitShader.Program(textured: true);
        _vertexLitTextured = new LitProgram(vs, fs);
        _programs = [.. _perPixel, _vertexLit, _vertexLitTextured];
        _program = _vertexLit;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _program.Shader;
        // Read before any Bind, which overwrites this map with the texture of whatever is drawn.
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _blob = MakeBlobTexture();
    }

    /// <summary>A black disc whose alpha falls smoothly from the middle to nothing at the rim.</summary>
    private static Texture2D MakeBlobTexture()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new RlColor(0, 0, 0, 0));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Maps pixel centres to -1..1 with the half-pixel offset keeping the disc
                // symmetric: x = 0 gives -0.984 and x = 63 gives 0.984.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                // One minus the squared radius, held at zero so the corners outside the unit
                // circle are fully transparent.
                float fall = MathF.Max(0f, 1f - (dx * dx + dy * dy));
                // Raising the fall to the power 1.5 flattens the slope at the rim. Halfway out,
                // fall is 0.75 and alpha is 0.6495 * 255, cut to 165.
                Raylib.ImageDrawPixel(ref image, x, y, new RlColor(0, 0, 0, (int)(fall * MathF.Sqrt(fall) * 255f)));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        // The pixels have been uploaded, so the CPU copy can go.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// The target is simply the position plus the forward direction, both converted first. The
    /// field of view is passed on as raylib's vertical angle in degrees.
    /// </summary>
    public static Camera3D ToRlCamera(EngineCamera cam)
    {
        var t = cam.Transform;
        var pos = Convert.ToRl(t.Position);
        return new Camera3D(pos, pos + Convert.ToRl(t.Forward), Convert.ToRl(t.Up), cam.FieldOfView, CameraProjection.Perspective);
    }

    public void Draw(EngineRuntime runtime, RaylibContext ctx)
    {
        _meshes.BeginFrame();
        _pixels.Sweep();
        // Read once per Draw, so all cameras animate their shaders from the same moment.
        _time = (float)Raylib.GetTime();
        var world = RenderWorld.Of(runtime);
        _globals = world.Globals;

        // Off-screen cameras first, so the interface can show this frame's picture.
        var cams = world.Cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            // A skipped camera neither creates its target nor marks it drawn.
            if (c.TargetTexture == null || c.TargetTexture.Released || !c.IsActiveAndEnabled) continue;
            var target = _targets.GetOrCreate(c.TargetTexture);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Convert.ToRl(c.BackgroundColor));
            DrawScene(world, c);
            Raylib.EndTextureMode();
            // Marked only once texture mode has ended and the picture is complete.
            _targets.MarkDrawn(c.TargetTexture);
        }

        var cam = world.MainCamera;
        if (cam == null)
        {
            // Without a main camera the screen is just cleared. HasCamera tells readers of the
            // context not to rely on ctx.Camera, which keeps its previous value.
            Raylib.ClearBackground(RlColor.Black);
            ctx.HasCamera = false;
            return;
        }
        Raylib.ClearBackground(Convert.ToRl(cam.BackgroundColor));
        var rlCam = DrawScene(world, cam);
        ctx.Camera = rlCam;
        ctx.HasCamera = true;
        // Labels are placed in screen coordinates, so they are drawn after DrawScene has left 3D
        // mode, and for the main camera only.
        DrawLabels(world, ctx.Font);
    }

    /// <summary>
    /// Draws all passes for one camera into whatever target the caller has bound and cleared, and
    /// returns the raylib camera it used. Depth writing and face culling are changed on the way and
    /// switched back on before it ends.
    /// </summary>
    private Camera3D DrawScene(RenderWorld world, EngineCamera cam)
    {
        var rlCam = ToRlCamera(cam);
        // The camera's own clip range rather than the backend's 0.01 near plane, which starves the depth buffer
        // and lets distant roofs and ground fight.
        float near = MathF.Max(0.01f, cam.NearClip);
        // Has to precede BeginMode3D, which builds the projection from these planes. Far is kept
        // at least one unit beyond near: near 0 and far 0.5 become 0.01 and 1.01.
        Rlgl.SetClipPlanes(near, MathF.Max(near + 1f, cam.FarClip));
        Raylib.BeginMode3D(rlCam);
        // Both sides of a face are drawn; the per-vertex programs carry separate light for front
        // and back and choose by facing.
        Rlgl.DisableBackfaceCulling();
        // Done per camera, because the eye decides which point lights are kept and the target's
        // size goes into the eye rays. It must come before the first Bind, which tests against the
        // light slots filled here.
        SetFrameUniforms(world, rlCam.Position, cam.Transform.Position, rlCam.FovY, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        _transparent.Clear();
        _overlays.Clear();
        int mask = cam.CullingMask;

        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Layer n is bit n of the mask: layer 3 is drawn only if the bit worth 8 is set.
            if ((mask & (1 << r.Entity.Layer)) == 0) continue;
            var m = r.Transform.LocalToWorldMatrix;
            // The sphere found here is kept, as Bind needs it again to test the point lights.
            if (!InView(cam, r.Mesh.Bounds, m, out var centre, out float radius)) continue;
            // Queued before the transparency test, so a see-through renderer gets its overlays
            // too, in the overlay pass and thus ahead of its own body.
            if (r.Overlays.Count > 0) _overlays.Add(new Visible(r, m, centre, radius));
            if (r.SharedMaterial.Transparent) { _transparent.Add(new Visible(r, m, centre, radius)); continue; }
            DrawMesh(r.Mesh, r.SharedMaterial, m, centre, radius);
        }

        var batches = world.Instanced;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if ((mask & (1 << b.Entity.Layer)) == 0 || b.Count == 0) continue;
            // Chunks are culled one by one, so a batch that is partly in view costs only the
            // chunks that show.
            for (int c = 0; c < b.ChunkCount; c++)
            {
                var bounds = b.ChunkBounds(c);
                // Half the box's diagonal, the radius of the sphere around it: extents (3, 4, 0)
                // give 5.
                float radius = bounds.Extents.Length();
                if (!cam.SphereInView(bounds.Center, radius)) continue;
                if (!_meshes.TryGetChunk(b, c, out var gpu)) continue;
                Bind(b.Material, bounds.Center, radius);
                // Chunks are already in world space, so the model matrix is the identity; it still
                // goes through the same conversion as other meshes' matrices.
                Raylib.DrawMesh(gpu, _material, Convert.ToRlMatrix(Matrix4x4.Identity));
            }
        }

        // From here to the end of the line pass, draws are tested against the opaque depth but
        // leave it unchanged.
        Rlgl.DisableDepthMask();
        DrawShadows(world, cam);
        for (int i = 0; i < _overlays.Count; i++)
        {
            var (r, m, centre, radius) = _overlays[i];
            // Overlays redraw the same mesh with the same matrix in list order; those faded to
            // almost nothing are not drawn at all.
            for (int k = 0; k < r.Overlays.Count; k++)
                if (r.Overlays[k].Color.A > 0.001f) DrawMesh(r.Mesh, r.Overlays[k], m, centre, radius);
        }
        // Transparent things last, far to near, without writing depth so they don't hide each other.
        _farToNear.Eye = cam.Transform.Position;
        // Eye has to be set first, since the comparer measures from it. List.Sort is not stable,
        // so renderers with equal queue and distance have no fixed order.
        _transparent.Sort(_farToNear);
        for (int i = 0; i < _transparent.Count; i++)
        {
            var (r, m, centre, radius) = _transparent[i];
            var mat = r.SharedMaterial;
            // The blend mode is global state, so it is opened and closed around the single draw
            // that wants it.
            if (mat.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
            DrawMesh(r.Mesh, mat, m, centre, radius);
            if (mat.Additive) Raylib.EndBlendMode();
        }
        DrawParticles(world, cam, rlCam);
        DrawLines(world, cam, rlCam);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        return rlCam;
    }

    /// <summary>Whether the mesh's bounding sphere, placed by <paramref name="m"/>, is in view; the sphere either way.</summary>
    private static bool InView(EngineCamera cam, Bounds local, Matrix4x4 m, out Vector3 centre, out float radius)
    {
        centre = Vector3.Transform(local.Center, m);
        // The matrix rows are the transformed axes, so the longest one is the largest scale.
        // Extents (1, 1, 1) scaled by (1, 2, 3) give 1.732 * 3 = 5.196, enough for the most
        // stretched axis. Comparing squares leaves a single square root.
        float scale = MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
        radius = local.Extents.Length() * scale;
        return cam.SphereInView(centre, radius);
    }

    /// <summary>
    /// Gathers the lights, exposure, fog and eye rays for one camera and writes them to all
    /// programs. The viewPos argument is the converted position for the shader, while eye is the
    /// same point in engine space, used to rank the lights; fovY is in degrees.
    /// </summary>
    private void SetFrameUniforms(RenderWorld world, Vector3 viewPos, Vector3 eye, float fovY, int width, int height)
    {
        var s = world.Settings;
        // Direction and white colour of the sun used when the world has no directional light.
        Vector3 sunDir = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
        Vector3 sunColor = Vector3.One;
        int points = 0;
        var lights = world.Lights;
        bool sun = false;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type == LightType.Directional)
            {
                // Only the first directional light in the list becomes the sun; later ones are
                // ignored.
                if (sun) continue;
                sun = true;
                sunDir = Convert.ToRl(l.Transform.Forward);
                sunColor = Linear(l.Color) * l.Intensity;
                continue;
            }
            // Keep the few point lights nearest the eye.
            var p = l.Transform.Position;
            float d = Vector3.DistanceSquared(p, eye);
            int slot;
            if (points < LitShader.MaxPointLights) slot = points++;
            else
            {
                // With the slots full, the newcomer replaces the farthest kept light only if it is
                // nearer. If the slots held squared distances 4, 9 and 25, a light at 16 would
                // take the place of 25; on a tie the old one stays.
                slot = Farthest();
                if (_pointDist[slot] <= d) continue;
            }
            _pointPos[slot] = Convert.ToRl(p);
            // Kept unconverted because PointLightReaches compares it with spheres in engine space.
            _pointAt[slot] = p;
            _pointColor[slot] = Linear(l.Color) * l.Intensity;
            _pointRange[slot] = l.Range;
            _pointDist[slot] = d;
        }
        // Applied before Exposure is worked out, so the exposure matches the sun the shader
        // receives. The fallback sun is weighted as well.
        sunColor *= SunWeight;
        _pointCount = points;
        var sky = Linear(s.AmbientSky);
        var equator = Linear(s.AmbientEquator);
        var ground = Linear(s.AmbientGround);
        float exposure = Exposure(sky, sunColor, sunDir);
        var fog = Convert.Rgb(s.FogColor);
        // With fog off the range starts a million units away, so the fog term clamps to zero at
        // any nearer distance and the shader needs no switch.
        var range = s.Fog ? new Vector2(s.FogStart, s.FogEnd) : new Vector2(1e6f, 1e7f);
        // What the per-vertex program needs to find a pixel's distance to the eye from where it lands on screen.
        float tanUp = MathF.Tan(fovY * MathF.PI / 360f);
        // The first pair maps pixel coordinates to -1..1, the second scales that to a ray at depth
        // one. At 60 degrees and 1920 by 1080, tanUp is 0.577 and the sideways value 1.026; pixel
        // (960, 540) gives the ray (0, 0).
        var eyeRays = new Vector4(2f / width, 2f / height, tanUp * width / height, tanUp);
        // Any of the programs may be picked later in the scene, and uniform values stay with their
        // program, so all are brought up to date now.
        foreach (var p in _programs)
        {
            var shader = p.Shader;
            Raylib.SetShaderValue(shader, p.SunDir, sunDir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, p.SunColor, sunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, p.Sky, sky, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, p.Equator, equator, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, p.Ground, ground, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, p.Exposure, exposure, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, p.Fog, fog, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, p.FogRange, range, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, p.View, viewPos, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, p.EyeRays, eyeRays, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, p.Time, _time, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, p.PointCount, points, ShaderUniformDataType.Int);
            // A negative location means the program has no such uniform, and with no lights there
            // is nothing to upload; the count has been sent either way.
            if (points == 0 || p.PointPos < 0) continue;
            Raylib.SetShaderValueV(shader, p.PointPos, _pointPos, ShaderUniformDataType.Vec3, points);
            Raylib.SetShaderValueV(shader, p.PointColor, _pointColor, ShaderUniformDataType.Vec3, points);
            Raylib.SetShaderValueV(shader, p.PointRange, _pointRange, ShaderUniformDataType.Float, points);
        }
    }

    // Share of the sun's intensity that reaches a face turned fully toward it; the sky's ambient does the rest.
    private const float SunWeight = 0.85f;

    /// <summary>A light colour, authored as seen, in linear light (the shader's gamma 2).</summary>
    private static Vector3 Linear(Engine.Rendering.Color c) => new(c.R * c.R, c.G * c.G, c.B * c.B);

    /// <summary>
    /// The scale that makes ground facing up show its authored colour: one over the brightness the sky and sun give
    /// it, never above one, so a dim place stays dim while a bright one no longer bleaches.
    /// </summary>
    internal static float Exposure(Vector3 skyLinear, Vector3 sunLinear, Vector3 sunDirection)
    {
        // A face turned straight up meets the sun by the negated y of its direction; a sun shining
        // from below adds nothing.
        var up = skyLinear + sunLinear * MathF.Max(-sunDirection.Y, 0f);
        // The weights add up to one, so grey light of strength 1.5 has luminance 1.5 and gets
        // exposure 0.667, while 0.8 stays at 1.
        float luminance = 0.2126f * up.X + 0.7152f * up.Y + 0.0722f * up.Z;
        return luminance > 1f ? 1f / luminance : 1f;
    }

    /// <summary>
    /// Scans the whole array, so it may be called only when all slots are filled for this camera;
    /// the caller does so only then. Equal distances yield the lowest slot.
    /// </summary>
    private int Farthest()
    {
        int best = 0;
        for (int i = 1; i < LitShader.MaxPointLights; i++) if (_pointDist[i] > _pointDist[best]) best = i;
        return best;
    }

    private void DrawMesh(Engine.Rendering.Mesh mesh, EngineMaterial mat, Matrix4x4 world, Vector3 centre, float radius)
    {
        // A mesh with no GPU copy is skipped before Bind, leaving the current program and material
        // as they were.
        if (!_meshes.TryGet(mesh, out RlMesh gpu)) return;
        // Must come before the draw call, which takes its shader and texture from _material.
        Bind(mat, centre, radius);
        Raylib.DrawMesh(gpu, _material, Convert.ToRlMatrix(world));
    }

    /// <summary>
    /// The match is exact and case-sensitive; any other shader name is drawn as lit.
    /// </summary>
    private static int ModeOf(string shader) => shader switch
    {
        "Unlit" => 1,
        "GroundIndicator" => 2,
        "Dissolve" => 3,
        "Beam" => 4,
        _ => 0,
    };

    /// <summary>Whether a point light's reach touches the sphere.</summary>
    private bool PointLightReaches(Vector3 centre, float radius)
    {
        for (int i = 0; i < _pointCount; i++)
        {
            // The light's sphere and the draw's sphere touch when their centres are closer than
            // both radii together. Range 5 and radius 2 reach 7, so a light at distance 6 counts:
            // 36 is below 49.
            float reach = _pointRange[i] + radius;
            if (Vector3.DistanceSquared(_pointAt[i], centre) < reach * reach) return true;
        }
        return false;
    }

    /// <summary>
    /// Picks the program for the material (lit things no point light reaches take the per-vertex one) and sets its
    /// per-material uniforms and texture; the world sphere is what the draw covers.
    /// </summary>
    private void Bind(EngineMaterial mat, Vector3 centre, float radius, bool forceUnlit = false)
    {
        int mode = ModeOf(mat.Shader);
        // Line quads are sent without normals, so a lit material is drawn unlit there; the special
        // modes keep their own program.
        if (forceUnlit && mode == 0) mode = 1;

        var tex = _white;
        bool fromFile = false;
        var o = mat.TextureOffset;
        var sc = mat.TextureScale;
        // The first source that resolves wins: render texture, then global texture, then file. One
        // that cannot be found falls through to the next, and white remains if none can.
        if (mat.RenderTexture != null && TryGetTexture(mat.RenderTexture, out var rt)) tex = rt;
        else if (mat.GlobalTexture != null && TryGetGlobal(mat.GlobalTexture, ref o, ref sc, out var g)) tex = g;
        else if (mat.Texture != null && _textures.TryGet(mat.Texture, out var t)) { tex = t; fromFile = true; }
        // Special modes and lit draws touched by a kept point light need a per-pixel program.
        // Other lit draws take a per-vertex one, and the white texture selects the variant that
        // samples nothing.
        var p = mode != 0 || PointLightReaches(centre, radius) ? _perPixel[mode] : tex.Id == _white.Id ? _vertexLit : _vertexLitTextured;
        // Set before the switch below, because SetParams writes to the current program.
        _program = p;
        _material.Shader = p.Shader;
        var shader = p.Shader;
        Raylib.SetShaderValue(shader, p.Tint, Convert.Rgba(mat.Color), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, p.Emission, Convert.Rgb(mat.Emission), ShaderUniformDataType.Vec3);

        switch (mode)
        {
            case 2:
                // "_Duration" takes precedence over "_Fill" when the material has both, and the
                // value is limited to 0..1 before it is sent.
                float fill = mat.HasProperty("_Duration") ? mat.GetFloat("_Duration") : mat.GetFloat("_Fill");
                var border = mat.HasProperty("_BorderSize") ? mat.GetVector("_BorderSize").X : mat.GetFloat("_Border", 0.04f);
                SetParams(new Vector4(Math.Clamp(fill, 0f, 1f), mat.GetFloat("_Radial"), border, 0f),
                    Convert.Rgba(Prop(mat, "_BorderColor", mat.Color)), Prop(mat, "_StartColor", Engine.Rendering.Color.Red));
                // Tries "_EndColor", then "_FillColor", then red.
                Raylib.SetShaderValue(shader, p.Color3, Convert.Rgba(Prop(mat, "_EndColor", Prop(mat, "_FillColor", Engine.Rendering.Color.Red))), ShaderUniformDataType.Vec4);
                break;
            case 3:
                var c = mat.GetVector("_CutoutCenter");
                float r = mat.GetFloat("_CutoutRadius");
                // The second radius falls back to the first. A missing edge colour is sent as
                // black, since otherwise the uniform would keep the colour of the last material
                // drawn with this program.
                SetParams(new Vector4(c.X, c.Y, -c.Z, r), new Vector4(mat.GetFloat("_CutoutRadius2", r), 0f, 0f, 0f),
                    mat.HasProperty("_EdgeColor") ? mat.GetColor("_EdgeColor") : Engine.Rendering.Color.Black);
                break;
            case 4:
                SetParams(new Vector4(mat.GetFloat("_Tiling", 4f), mat.GetFloat("_ScrollSpeed", 2f), 0f, 0f), default,
                    mat.HasProperty("_CoreColor") ? mat.GetColor("_CoreColor") : Engine.Rendering.Color.Black);
                break;
        }
        // Set on each Bind, white included, or the previous draw's texture would stay on the
        // shared material.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        // Engine UVs start at the bottom-left. Render targets and CPU pictures are stored bottom row first and match;
        // image files are stored top row first, so their v is turned over.
        var uv = fromFile ? new Vector4(o.X, 1f - o.Y, sc.X, -sc.Y) : new Vector4(o.X, o.Y, sc.X, sc.Y);
        // The shader computes uv * zw + xy. For a file with offset 0 and scale 1 this is (0, 1, 1,
        // -1), so v = 0 reads row 1 and v = 1 reads row 0.
        Raylib.SetShaderValue(shader, p.Uv, uv, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Camera targets are asked first; the pixel cache is tried only if they do not know the
    /// texture.
    /// </summary>
    private bool TryGetTexture(RenderTexture texture, out Texture2D result) =>
        _targets.TryGetTexture(texture, out result) || _pixels.TryGet(texture, out result);

    /// <summary>A global texture, with its published "_ST" mapping in place of the material's own.</summary>
    private bool TryGetGlobal(string name, ref Vector2 offset, ref Vector2 scale, out Texture2D result)
    {
        result = default;
        var texture = _globals?.GetRenderTexture(name);
        // Fails before offset and scale are touched, so the caller can fall back to the material's
        // file texture with its own mapping intact.
        if (texture == null || !TryGetTexture(texture, out result)) return false;
        if (!_mappingNames.TryGetValue(name, out var mapping)) _mappingNames[name] = mapping = name + "_ST";
        var st = _globals!.GetVector(mapping);
        // A scale of zero on both axes counts as no mapping, and the material's values stay.
        // Otherwise x and y are the scale, z and w the offset.
        if (st.X != 0f || st.Y != 0f)
        {
            scale = new Vector2(st.X, st.Y);
            offset = new Vector2(st.Z, st.W);
        }
        return true;
    }

    private static Engine.Rendering.Color Prop(EngineMaterial mat, string name, Engine.Rendering.Color fallback) =>
        mat.HasProperty(name) ? mat.GetColor(name) : fallback;

    /// <summary>
    /// Writes the parameters shared by the special modes to the program Bind has just made current;
    /// the third colour is set apart, by the one mode that uses it.
    /// </summary>
    private void SetParams(Vector4 p0, Vector4 p1, Engine.Rendering.Color c2)
    {
        var p = _program;
        Raylib.SetShaderValue(p.Shader, p.Param0, p0, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(p.Shader, p.Param1, p1, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(p.Shader, p.Color2, Convert.Rgba(c2), ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Builds particles on the CPU as cubes aligned to the world axes or as quads parallel to the
    /// view plane. Systems are filtered by layer only, without a view test.
    /// </summary>
    private static void DrawParticles(RenderWorld world, EngineCamera cam, Camera3D rl)
    {
        var systems = world.Particles;
        if (systems.Count == 0) return;
        var forward = Vector3.Normalize(rl.Target - rl.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, rl.Up));
        // Recomputed from right and forward, so the quads stay square even if the camera's up
        // vector is not exactly perpendicular to its view.
        var up = Vector3.Cross(right, forward);
        int mask = cam.CullingMask;
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if ((mask & (1 << ps.Entity.Layer)) == 0 || ps.ParticleCount == 0) continue;
            var live = ps.Live;
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                var pos = Convert.ToRl(p.Position);
                var col = Convert.ToRl(p.Color);
                if (ps.RenderMode == ParticleRenderMode.Cube)
                {
                    Raylib.DrawCube(pos, p.Size, p.Size, p.Size, col);
                    continue;
                }
                var rx = right * (p.Size * 0.5f);
                var uy = up * (p.Size * 0.5f);
                // Makes room for the four vertices, flushing a full batch if needed; it has to
                // happen before Begin so that a quad is not split.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Vertex(pos - rx - uy);
                Vertex(pos + rx - uy);
                Vertex(pos + rx + uy);
                Vertex(pos - rx + uy);
                Rlgl.End();
            }
        }
        // Drawn now, while depth writing is still off; left in the batch, the quads would be
        // flushed after DrawScene has turned it on again.
        Rlgl.DrawRenderBatchActive();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private const float ShadowLift = 0.08f;

    /// <summary>Blob shadows in one batch, over the opaque world and under everything see-through; fog fades them.</summary>
    private void DrawShadows(RenderWorld world, EngineCamera cam)
    {
        var shadows = world.Shadows;
        if (shadows.Count == 0) return;
        var s = world.Settings;
        var eye = cam.Transform.Position;
        int mask = cam.CullingMask;
        // Flushes whatever is pending so that it is not mixed with the shadow quads.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(_blob.Id);
        for (int i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if ((mask & (1 << shadow.Entity.Layer)) == 0) continue;
            if (!shadow.TryPlace(out var centre, out var radii, out float opacity)) continue;
            // The larger radius covers the visible ellipse. The quad's corners reach further, but
            // the blob texture is transparent there.
            if (!cam.SphereInView(centre, MathF.Max(radii.X, radii.Y))) continue;
            if (s.Fog)
            {
                // The patch is drawn without the world programs and their fog, so it is faded here
                // by the same formula. Fog from 20 to 40 at distance 30 gives 0.5 and halves the
                // opacity.
                float fog = Math.Clamp((Vector3.Distance(centre, eye) - s.FogStart) / MathF.Max(s.FogEnd - s.FogStart, 0.001f), 0f, 1f);
                opacity *= 1f - fog;
            }
            // The ground found is the colliders' surface; floor tiles and rugs are drawn a few centimetres above it,
            // so the patch is lifted clear of them all rather than fighting them for depth.
            var c = Convert.ToRl(centre + new Vector3(0f, ShadowLift, 0f));
            // Clamped before the cast so an opacity outside 0..1 cannot wrap around in the byte;
            // 0.5 becomes 127.
            byte a = (byte)Math.Clamp(opacity * 255f, 0f, 255f);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(0, 0, 0, a);
            // The quad lies flat at the lifted height: radii.X runs along x and radii.Y along z.
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(c.X - radii.X, c.Y, c.Z - radii.Y);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(c.X - radii.X, c.Y, c.Z + radii.Y);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(c.X + radii.X, c.Y, c.Z + radii.Y);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(c.X + radii.X, c.Y, c.Z - radii.Y);
            Rlgl.End();
        }
        // Flushed while the blob is still the batch's texture and depth writing is off; only then
        // is the texture reset.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Draws each line as a ribbon of quads turned toward the eye, with width and colour blended by
    /// distance along the line. Each line has its own Bind, shader mode and flush.
    /// </summary>
    private void DrawLines(RenderWorld world, EngineCamera cam, Camera3D rl)
    {
        var lines = world.Lines;
        if (lines.Count == 0) return;
        int mask = cam.CullingMask;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            int n = line.PositionCount;
            if ((mask & (1 << line.Entity.Layer)) == 0 || n < 2) continue;
            var mat = line.Material;
            // The empty sphere is never tested: forceUnlit makes the mode nonzero, which settles
            // the choice of program first.
            Bind(mat, default, 0f, forceUnlit: true);
            Raylib.BeginShaderMode(_program.Shader);
            // The vertices below are already in world space. Without this the uniform could still
            // hold the matrix of the last mesh drawn with the program.
            Raylib.SetShaderValueMatrix(_program.Shader, _program.Model, Matrix4x4.Identity);
            // The batch ignores _material, so the texture Bind chose is read back from it and set
            // by id.
            uint texId = _material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id;
            if (mat.Additive) Rlgl.SetBlendMode(BlendMode.Additive);
            float total = 0f;
            // The full length is needed before the first quad, as every blend is a share of it.
            for (int i = 1; i < n; i++) total += Vector3.Distance(line.WorldPosition(i - 1), line.WorldPosition(i));
            float along = 0f;
            Rlgl.SetTexture(texId);
            for (int i = 1; i < n; i++)
            {
                var a = Convert.ToRl(line.WorldPosition(i - 1));
                var b = Convert.ToRl(line.WorldPosition(i));
                float seg = Vector3.Distance(a, b);
                // Coinciding points have no direction, and dividing by their distance would break
                // the vectors below.
                if (seg < 1e-5f) continue;
                // Shares of length, not of point count. Points at 0, 1 and 4 along a line give the
                // second segment 0.25 to 1.
                float t0 = total > 0f ? along / total : 0f, t1 = total > 0f ? (along + seg) / total : 1f;
                // With a tile length the texture repeats by distance: length 2 over the stretch
                // from 1 to 4 gives v from 0.5 to 2. Without one it is stretched once over the
                // whole line.
                float v0 = line.TileLength > 0f ? along / line.TileLength : t0;
                float v1 = line.TileLength > 0f ? (along + seg) / line.TileLength : t1;
                // Advanced before the test below can skip the segment, so later segments keep
                // their place on the line.
                along += seg;
                var dir = (b - a) / seg;
                // Perpendicular to both the segment and the sight line to its start, which turns
                // the ribbon toward the eye.
                var side = Vector3.Cross(dir, rl.Position - a);
                // Seen end on, the segment has no usable side direction and would show no width.
                if (side.LengthSquared() < 1e-10f) continue;
                side = Vector3.Normalize(side);
                // Halved because the ribbon extends by this much to each side of the line.
                float w0 = MathX.LerpUnclamped(line.StartWidth, line.EndWidth, t0) * 0.5f;
                float w1 = MathX.LerpUnclamped(line.StartWidth, line.EndWidth, t1) * 0.5f;
                var c0 = Convert.ToRl(Engine.Rendering.Color.Lerp(line.StartColor, line.EndColor, t0));
                var c1 = Convert.ToRl(Engine.Rendering.Color.Lerp(line.StartColor, line.EndColor, t1));
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(0f, v0); Vertex(a - side * w0);
                Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(1f, v0); Vertex(a + side * w0);
                Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(1f, v1); Vertex(b + side * w1);
                Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(0f, v1); Vertex(b - side * w1);
                Rlgl.End();
            }
            // Uniforms are per line, so each line is flushed before the next one sets its own.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            // Only after the flush, so the line's quads are blended additively and the next line
            // starts from normal blending.
            if (mat.Additive) Rlgl.SetBlendMode(BlendMode.Alpha);
            Raylib.EndShaderMode();
        }
    }

    /// <summary>Labels where the engine's label layout put them this frame, clear of the interface and each other.</summary>
    private static void DrawLabels(RenderWorld world, Font font)
    {
        var labels = world.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsPlaced) continue;
            // Spacing 1 must match the DrawTextEx calls below, or the text would sit off centre.
            var size = Raylib.MeasureTextEx(font, label.Text, label.FontSize, 1f);
            // Text is drawn from its top left corner: a 100 by 20 label centred on (400, 300)
            // starts at (350, 290).
            var at = label.ScreenCentre - size / 2f;
            if (label.Outline)
            {
                var shadow = new RlColor(0, 0, 0, 160);
                // Drawn first, two pixels right and down, so the label itself covers it.
                Raylib.DrawTextEx(font, label.Text, at + new Vector2(2, 2), label.FontSize, 1f, shadow);
            }
            Raylib.DrawTextEx(font, label.Text, at, label.FontSize, 1f, Convert.ToRl(label.Color));
        }
    }

    /// <summary>
    /// Releases what the constructor and field initialisers created. The render targets were passed
    /// in and are left to their owner.
    /// </summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _pixels.Dispose();
        Raylib.UnloadTexture(_blob);
        foreach (var p in _programs) p.Unload();
    }

    /// <summary>
    /// A renderer with the matrix and sphere found while culling, all in engine space, so later
    /// passes need not work them out again. As a struct it sits in the reused lists without an
    /// allocation of its own.
    /// </summary>
    private readonly record struct Visible(MeshRenderer Renderer, Matrix4x4 Model, Vector3 Centre, float Radius);

    private sealed class FarToNear : IComparer<Visible>
    {
        /// <summary>
        /// In engine space like the transforms it is compared with; DrawScene sets it before each
        /// sort.
        /// </summary>
        public Vector3 Eye;

        // Layers that lie over the world (the fog of war) take a later queue and draw after everything nearer.
        public int Compare(Visible x, Visible y)
        {
            MeshRenderer a = x.Renderer, b = y.Renderer;
            // The lower queue draws first whatever the distances; distance decides only within one
            // queue.
            int queue = a.SharedMaterial.RenderQueue.CompareTo(b!.SharedMaterial.RenderQueue);
            // The operands are swapped to sort in descending order: with a at squared distance 100
            // and b at 25, 25 compared with 100 is negative and a goes first. It measures to the
            // transform's origin, not the sphere's centre.
            return queue != 0 ? queue : Vector3.DistanceSquared(b.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(a.Transform.Position, Eye));
        }
    }
}
