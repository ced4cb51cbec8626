using System.Numerics;
using Raylib_cs;

namespace Homestretch.Platform.RaylibHost;

/// <summary>
/// Draws the scene's models through its main camera. The game's world is left-handed (y up);
/// raylib's is right-handed, so every position is mirrored in z on the way in and every
/// triangle's winding is reversed, which leaves the picture on screen the same.
/// Passes: runners and opaque models nearest first, the sky (writing no depth), the ground layers from the top
/// one down (each pushed back in depth behind the one over it, so only the top one is shaded), particles, then transparent materials back to
/// front with depth writes off. Lit materials take the scene's sun and ambient light; every material but the
/// sky fades into the camera's haze.
/// </summary>
internal sealed unsafe class Renderer3D : IDisposable
{
    sealed class MeshEntry
    {
        public WeakReference<Mesh> Src = null!;
        public int Version;
        public Raylib_cs.Mesh[] Parts = Array.Empty<Raylib_cs.Mesh>();
        /// <summary>Submesh index of each part.</summary>
        public int[] Sub = Array.Empty<int>();
        /// <summary>Per part, whether all its normals point straight up (flat ground).</summary>
        public bool[] Up = Array.Empty<bool>();
        public bool FacesUp(int part) => (uint)part < (uint)Up.Length && Up[part];
        public Vector3 Centre;
        public float Radius;
        /// <summary>Bounding box in the mirrored model space.</summary>
        public Vector3 Min, Max;
    }

    readonly struct Item
    {
        public readonly MeshEntry Entry;
        public readonly int Part;
        public readonly ModelMaterial? Mat;
        public readonly Matrix4x4 M;
        public readonly float Key;
        /// <summary>Every normal of the part points straight up in the world: its light is the same all over.</summary>
        public readonly bool FacesUp;
        public Item(MeshEntry e, int part, ModelMaterial? mat, Matrix4x4 m, float key, bool facesUp = false) { Entry = e; Part = part; Mat = mat; M = m; Key = key; FacesUp = facesUp; }
    }

    /// <summary>How far back each ground layer is pushed behind the one over it (glPolygonOffset's factor and units).</summary>
    const float GroundStepSlope = 1f, GroundStepUnits = 4f;

    /// <summary>Objects parked this far below the ground are out of sight and not drawn.</summary>
    const float ParkedBelow = -50f;

    readonly RaylibGui _gui;
    readonly Dictionary<int, MeshEntry> _meshes = new();
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<ModelRenderer, SkinnedModel> _skins = new(), _coarseSkins = new();
    readonly List<(WeakReference<ModelRenderer> Renderer, SkinnedModel Skin)> _skinList = new();
    readonly TextureCache _textures = new(mipmaps: true);
    readonly List<Item> _sky = new(), _ground = new(), _opaque = new(), _runners = new(), _transparent = new(), _decals = new();
    /// <summary>Transparent meshes at most this big (hoof prints, rings) go into one batched draw.</summary>
    const int DecalVertices = 96;
    readonly List<ParticleEmitter> _emitters = new();
    /// <summary>Rigged models in view, posed once the frame's occluders are known.</summary>
    readonly List<(ModelRenderer Renderer, SkinnedModel Skin, Matrix4x4 World, Vector3 Centre)> _rigs = new();
    readonly Occlusion _occlusion = new();
    Camera3D _camera;
    Texture2D _clod;
    Material _material;
    Shader _lit, _unlit, _flat;
    ShaderLocs _litLocs, _unlitLocs, _flatLocs;
    /// <summary>The custom shaders with their uniforms' places, for setting the frame's light and haze in each.</summary>
    (Shader Shader, ShaderLocs Locs)[] _shaders = Array.Empty<(Shader, ShaderLocs)>();
    bool _ready;
    /// <summary>raylib's own shader and its white texture (the stand-in for a material without a picture).</summary>
    uint _defaultShader;
    Texture2D _white;
    int _frame;
    readonly Vector4[] _planes = new Vector4[6];
    Vector3 _eye;
    /// <summary>Screen pixels (of the 720 lines) per world unit at a distance of one unit, for the current field of view.</summary>
    float _pixelsPerUnitAtOne;

    struct ShaderLocs { public int LightDir, LightColor, Ambient, LightUp, ViewPos, FogColor, FogStart, FogEnd, FogMax; }

    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    // Light and haze are worked out per vertex and blended across each triangle: the lighting is diffuse only
    // and the haze changes slowly with distance, so the picture is the same, and a software rasterizer does a
    // texture read and a blend per pixel.
    const string VsHead = @"#version 330
in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal;
uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
uniform vec3 viewPos; uniform float fogStart; uniform float fogEnd; uniform float fogMax;
out vec2 fragTexCoord; out float fog;
float haze(){ vec3 p = vec3(matModel*vec4(vertexPosition,1.0)); return clamp((length(p - viewPos) - fogStart)/max(fogEnd - fogStart, 1.0), 0.0, 1.0)*fogMax; }";
    const string LitVs = VsHead + @"
uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient;
out vec3 lightFront; out vec3 lightBack;
void main(){ fragTexCoord = vertexTexCoord; fog = haze(); vec3 n = normalize(vec3(matNormal*vec4(vertexNormal,0.0)));
 float d = dot(n, -lightDir); lightFront = ambient + lightColor*max(d, 0.0); lightBack = ambient + lightColor*max(-d, 0.0);
 gl_Position = mvp*vec4(vertexPosition,1.0); }";
    const string UnlitVs = VsHead + @"
void main(){ fragTexCoord = vertexTexCoord; fog = haze(); gl_Position = mvp*vec4(vertexPosition,1.0); }";
    const string LitFs = @"#version 330
in vec2 fragTexCoord; in float fog; in vec3 lightFront; in vec3 lightBack;
uniform sampler2D texture0; uniform vec4 colDiffuse; uniform vec3 fogColor;
out vec4 finalColor;
void main(){ vec4 t = texture(texture0, fragTexCoord)*colDiffuse; finalColor = vec4(mix(t.rgb*(gl_FrontFacing ? lightFront : lightBack), fogColor, fog), t.a); }";
    const string UnlitFs = @"#version 330
in vec2 fragTexCoord; in float fog;
uniform sampler2D texture0; uniform vec4 colDiffuse; uniform vec3 fogColor;
out vec4 finalColor;
void main(){ vec4 t = texture(texture0, fragTexCoord)*colDiffuse; finalColor = vec4(mix(t.rgb, fogColor, fog), t.a); }";
    // Lit faces whose normals all point up (the ground) take one light for the whole frame, worked out on the CPU:
    // the same colour as the lit shader gives them, with nothing lit to carry from vertex to pixel.
    const string FlatFs = @"#version 330
in vec2 fragTexCoord; in float fog;
uniform sampler2D texture0; uniform vec4 colDiffuse; uniform vec3 fogColor; uniform vec3 lightUp;
out vec4 finalColor;
void main(){ vec4 t = texture(texture0, fragTexCoord)*colDiffuse; finalColor = vec4(mix(t.rgb*lightUp, fogColor, fog), t.a); }";

    public Renderer3D(RaylibGui gui)
    {
        _gui = gui;
        _hiddenItem = it => _occlusion.Hides(it.Entry.Min, it.Entry.Max, Matrix4x4.Transpose(it.M));
    }

    /// <summary>Whether the frame's occluders hide a model (made once: a frame allocates nothing for the test).</summary>
    readonly Predicate<Item> _hiddenItem;

    void Init()
    {
        _material = Raylib.LoadMaterialDefault();
        _defaultShader = Rlgl.GetShaderIdDefault();
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _lit = Load(LitVs, LitFs, out _litLocs);
        _unlit = Load(UnlitVs, UnlitFs, out _unlitLocs);
        _flat = Load(UnlitVs, FlatFs, out _flatLocs);
        _shaders = new[] { (_lit, _litLocs), (_unlit, _unlitLocs), (_flat, _flatLocs) }.Where(x => Custom(x.Item1)).ToArray();
        _ready = true;
    }

    static Shader Load(string vs, string fs, out ShaderLocs locs)
    {
        var s = Raylib.LoadShaderFromMemory(vs, fs);
        locs = default;
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault()) return s;
        s.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(s, "matModel");
        s.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(s, "matNormal");
        locs = new ShaderLocs
        {
            LightDir = Raylib.GetShaderLocation(s, "lightDir"),
            LightColor = Raylib.GetShaderLocation(s, "lightColor"),
            Ambient = Raylib.GetShaderLocation(s, "ambient"),
            LightUp = Raylib.GetShaderLocation(s, "lightUp"),
            ViewPos = Raylib.GetShaderLocation(s, "viewPos"),
            FogColor = Raylib.GetShaderLocation(s, "fogColor"),
            FogStart = Raylib.GetShaderLocation(s, "fogStart"),
            FogEnd = Raylib.GetShaderLocation(s, "fogEnd"),
            FogMax = Raylib.GetShaderLocation(s, "fogMax"),
        };
        return s;
    }

    bool Custom(Shader s) => s.Id != 0 && s.Id != _defaultShader;

    public void Render(Scene scene)
    {
        var cam = scene.MainCamera;
        if (cam == null || !cam.enabled || cam.gameObject.Destroyed || !cam.gameObject.activeInHierarchy) return;
        if (!_ready) Init();
        _frame++;
        var pl = cam.placement;
        var pos = pl.position;
        var rot = pl.rotation;
        var fwd = rot * Vec3.forward;
        var up = rot * Vec3.up;
        if (!Finite(pos) || !Finite(fwd) || !Finite(up)) return;
        Raylib.ClearBackground(RaylibHost.ToColor(cam.background));
        var camera = new Camera3D(M(pos), M(pos + fwd), M(up), cam.fieldOfView, CameraProjection.Perspective);
        _camera = camera;
        _eye = M(pos);
        _pixelsPerUnitAtOne = ScreenFit.LogicalHeight / 2f / MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        float aspect = ScreenFit.LogicalWidth / (float)ScreenFit.LogicalHeight;
        var viewProj = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up)
            * Matrix4x4.CreatePerspectiveFieldOfView(cam.fieldOfView * MathF.PI / 180f, aspect, cam.nearClip, cam.farClip);
        SetPlanes(viewProj);
        SetFrameUniforms(scene, cam);

        _sky.Clear(); _ground.Clear(); _opaque.Clear(); _runners.Clear(); _transparent.Clear(); _decals.Clear(); _emitters.Clear(); _rigs.Clear();
        _occlusion.Begin(viewProj, _eye, cam.nearClip);
        Collect(scene.Root);
        // What lies wholly behind an opaque rectangle in view (a stall's padded partition, a door) is not sent: a
        // software rasterizer shades every pixel of every triangle it is given, hidden or not.
        foreach (var (r, skin, world, centre) in _rigs)
        {
            skin.Pose(r.partPose, HiddenParts(skin, r.partPose, world));
            skin.DrawnInFrame = _frame;
            GatherEntry(r, skin.Entry, world, centre, _runners);
        }
        if (_occlusion.Count > 0) _opaque.RemoveAll(_hiddenItem);

        ScreenView.BeginMode3D(camera, cam.nearClip, cam.farClip);
        // Nearest first, with the depth test on: what lies behind something drawn already is turned away before
        // it is shaded. The frame goes to the driver in pieces (runners, scenery, sky and ground, sprays), each
        // flushed as soon as it is sent: a software rasterizer shades one piece while the next is still being sent.
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        _runners.Sort((a, b) => a.Key.CompareTo(b.Key));
        foreach (var it in _runners) DrawItem(it);
        GlFlush.Now();
        _opaque.Sort((a, b) => a.Key.CompareTo(b.Key));
        foreach (var it in _opaque) DrawItem(it);
        GlFlush.Now();
        // The sky, writing no depth, then the ground layers from the top one down. Each layer writes depth and is
        // pushed a step further back than the layer over it, so where layers lie one over another the top one is
        // shaded and those under it fail the depth test before they are shaded: a pixel of ground costs one layer.
        // Every layer is pushed back at least one step, so that a print or a shadow lying on the ground still shows.
        Rlgl.DisableDepthMask();
        SetFog(cam, sky: true);
        foreach (var it in _sky) DrawItem(it);
        SetFog(cam, sky: false);
        // Without the offset (no GL library found to take it from) the layers are painted from the bottom one up
        // instead, each over the last, writing no depth.
        bool stepped = GlState.CanOffset;
        if (stepped) Rlgl.EnableDepthMask();
        _ground.Sort(stepped ? static (a, b) => b.Key.CompareTo(a.Key) : static (a, b) => a.Key.CompareTo(b.Key));
        int layer = int.MinValue, step = 0;
        foreach (var it in _ground)
        {
            if (stepped && (int)it.Key != layer)
            {
                layer = (int)it.Key;
                GlState.PolygonOffset(++step * GroundStepSlope, step * GroundStepUnits);
            }
            DrawItem(it);
        }
        if (stepped) GlState.PolygonOffset(0, 0);
        else Rlgl.EnableDepthMask();
        GlFlush.Now();
        DrawParticles(scene);
        GlFlush.Now();
        _transparent.Sort((a, b) => b.Key.CompareTo(a.Key));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawDecals();
        foreach (var it in _transparent) DrawItem(it);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        ScreenView.EndMode3D();
        if (_frame % 300 == 0) Collect();
    }

    /// <summary>The sprays' particles as soft round sprites in their colour, fading with age, after the opaque models.</summary>
    void DrawParticles(Scene scene)
    {
        if (_emitters.Count == 0) return;
        if (_clod.Id == 0)
        {
            var img = Raylib.GenImageGradientRadial(32, 32, 0.35f, Color.White, new Color(255, 255, 255, 0));
            _clod = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            Raylib.SetTextureFilter(_clod, TextureFilter.Bilinear);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var e in _emitters)
        {
            var col = RaylibHost.ToColor(e.color);
            foreach (ref readonly var q in e.Particles)
            {
                float fade = 1f - q.age / Math.Max(1e-3f, q.life);
                var c = new Color(col.R, col.G, col.B, (byte)(col.A * Math.Clamp(fade * 1.5f, 0, 1)));
                Raylib.DrawBillboard(_camera, _clod, new Vector3(q.position.X, q.position.Y, -q.position.Z), q.size * 1.6f, c);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    static bool Finite(Vec3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);
    static Vector3 M(Vec3 v) => new(v.x, v.y, -v.z);

    void SetFrameUniforms(Scene scene, SceneCamera cam)
    {
        var sun = SceneLight.SunOf(scene);
        var dir = sun != null ? M(sun.direction) : Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
        var col = sun != null ? new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity : new Vector3(0.45f);
        var amb = sun != null ? new Vector3(sun.ambient.r, sun.ambient.g, sun.ambient.b) : new Vector3(0.55f);
        // The light on a face turned straight up, as the lit shader works it out for such a face.
        var lightUp = amb + col * MathF.Max(Vector3.Dot(Vector3.UnitY, -dir), 0f);
        foreach (var (s, l) in _shaders)
        {
            if (s.Id == _flat.Id) Raylib.SetShaderValue(s, l.LightUp, lightUp, ShaderUniformDataType.Vec3);
            if (s.Id == _lit.Id)
            {
                Raylib.SetShaderValue(s, l.LightDir, dir, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(s, l.LightColor, col, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(s, l.Ambient, amb, ShaderUniformDataType.Vec3);
            }
            Raylib.SetShaderValue(s, l.ViewPos, _eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, l.FogColor, new Vector3(cam.fogColor.r, cam.fogColor.g, cam.fogColor.b), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, l.FogStart, cam.fogStart, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, l.FogEnd, cam.fogEnd, ShaderUniformDataType.Float);
        }
    }

    void SetFog(SceneCamera cam, bool sky)
    {
        foreach (var (s, l) in _shaders) Raylib.SetShaderValue(s, l.FogMax, sky ? 0f : cam.fogMax, ShaderUniformDataType.Float);
    }

    void Collect(SceneObject o)
    {
        if (!o.activeSelf || o.Destroyed) return;
        var comps = o.Components;
        for (int c = 0; c < comps.Count; c++)
            if (comps[c] is ModelRenderer r && r.enabled && r.rig != null) GatherRig(o, r);
            else if (comps[c] is ModelRenderer m && m.enabled && m.mesh != null) Gather(o, m, m.mesh, o.placement.LocalToWorld);
            else if (comps[c] is ParticleEmitter e && e.Count > 0) _emitters.Add(e);
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) Collect(ch[i]);
    }

    /// <summary>
    /// A model of rigid parts, each at its pose; submesh k of a part takes material k. The parts of one model are
    /// posed on the CPU into one mesh per material and drawn with one call each, not one call per part.
    /// </summary>
    void GatherRig(SceneObject o, ModelRenderer r)
    {
        var objWorld = o.placement.LocalToWorld;
        if (objWorld.M42 < ParkedBelow) return;
        var rig = r.rig!;
        var skin = SkinOf(_skins, r, rig);
        var world = Mirror * objWorld * Mirror;
        var centre = Vector3.Transform(skin.Entry.Centre, world);
        if (!InView(centre, skin.Entry.Radius)) return;
        // Far off, the coarse copy of the rig: it has the same parts, so it takes the same pose. A model drawn
        // coarse in the last frame stays so a little longer, so that one at the limit does not flicker between them.
        if (rig.coarse is { } coarse && coarse.parts.Length == rig.parts.Length)
        {
            bool wasCoarse = _coarseSkins.TryGetValue(r, out var last) && last.Rig == coarse && last.DrawnInFrame == _frame - 1;
            if (ScreenHeight(centre, skin.Entry.Radius) < (wasCoarse ? rig.coarseBelow * 1.15f : rig.coarseBelow))
                skin = SkinOf(_coarseSkins, r, coarse);
        }
        // A rig's rectangles are those of its own faces at rest: a posed rig, or its coarse copy, hides nothing.
        if (r.partPose == null) AddOccluders(skin.Rig.occluders, objWorld, r.materials);
        _rigs.Add((r, skin, objWorld, centre));
    }

    /// <summary>The opaque rectangles of a model in view, for the frame's occlusion test; those of a see-through material are left out.</summary>
    void AddOccluders(OccluderQuad[] quads, Matrix4x4 local, ModelMaterial[] mats)
    {
        if (quads.Length == 0) return;
        var world = Mirror * local * Mirror;
        foreach (var q in quads)
        {
            var mat = mats.Length == 0 ? null : mats[Math.Clamp(q.sub, 0, mats.Length - 1)];
            if (mat != null && mat.IsTransparent) continue;
            _occlusion.Add(Vector3.Transform(M(q.a), world), Vector3.Transform(M(q.b), world), Vector3.Transform(M(q.c), world), Vector3.Transform(M(q.d), world));
        }
    }

    /// <summary>The parts of a rigged model that the frame's occluders hide (null when nothing is hidden).</summary>
    bool[]? HiddenParts(SkinnedModel skin, Matrix4x4[]? pose, Matrix4x4 objWorld)
    {
        if (_occlusion.Count == 0) return null;
        var parts = skin.Rig.parts.Length;
        if (pose == null || pose.Length < parts) pose = skin.RestPose;
        var world = Mirror * objWorld * Mirror;
        var hidden = skin.Hidden;
        bool any = false;
        for (int k = 0; k < parts; k++)
        {
            hidden[k] = skin.PartMin[k].X <= skin.PartMax[k].X && _occlusion.Hides(skin.PartMin[k], skin.PartMax[k], pose[k] * Mirror * world);
            any |= hidden[k];
        }
        return any ? hidden : null;
    }

    SkinnedModel SkinOf(System.Runtime.CompilerServices.ConditionalWeakTable<ModelRenderer, SkinnedModel> table, ModelRenderer r, ModelRig rig)
    {
        if (!table.TryGetValue(r, out var skin) || skin.Rig != rig)
        {
            skin = new SkinnedModel(rig);
            table.AddOrUpdate(r, skin);
            _skinList.Add((new WeakReference<ModelRenderer>(r), skin));
        }
        return skin;
    }

    /// <summary>How tall a sphere stands on the 720-line screen, in pixels.</summary>
    float ScreenHeight(Vector3 centre, float radius)
    {
        float d = MathF.Max(Vector3.Distance(centre, _eye), 0.01f);
        return radius / d * _pixelsPerUnitAtOne * 2f;
    }

    /// <summary>The CPU-posed meshes of one rigged model (one per material), their rest vertices and part of each vertex.</summary>
    sealed class SkinnedModel : IDisposable
    {
        public readonly ModelRig Rig;
        /// <summary>The renderer's frame this model was last posed and drawn in.</summary>
        public int DrawnInFrame = -10;
        // Two sets of buffers used in turn, so that a frame never rewrites a buffer the previous one still draws from.
        readonly MeshEntry[] _sets = { new(), new() };
        int _current;
        public MeshEntry Entry => _sets[_current];
        readonly Vector3[][] _pos, _nrm;
        readonly int[][] _part;
        readonly Matrix4x4[] _rest;
        /// <summary>Per part, its bounding box in its own space (min above max for a part without triangles).</summary>
        public readonly Vector3[] PartMin, PartMax;
        /// <summary>Scratch for the renderer: per part, whether it is hidden this frame.</summary>
        public readonly bool[] Hidden;
        public Matrix4x4[] RestPose => _rest;
        // The parts left out in the buffers now drawn from, and whether those hold the rest pose.
        readonly bool[] _shown;
        bool _atRest;

        public SkinnedModel(ModelRig rig)
        {
            Rig = rig;
            int subs = rig.parts.Max(p => p.mesh?.submeshes.Count ?? 0);
            var parts = new List<Raylib_cs.Mesh>();
            var spare = new List<Raylib_cs.Mesh>();
            var subIdx = new List<int>();
            var pos = new List<Vector3[]>(); var nrm = new List<Vector3[]>(); var part = new List<int[]>();
            _rest = new Matrix4x4[rig.parts.Length];
            Hidden = new bool[rig.parts.Length];
            _shown = new bool[rig.parts.Length];
            PartMin = new Vector3[rig.parts.Length];
            PartMax = new Vector3[rig.parts.Length];
            for (int k = 0; k < rig.parts.Length; k++)
            {
                PartMin[k] = new Vector3(float.MaxValue); PartMax[k] = new Vector3(float.MinValue);
                if (rig.parts[k].mesh is not { } pm) continue;
                foreach (var sm in pm.submeshes)
                    foreach (int i in sm)
                        if ((uint)i < (uint)pm.vertices.Length)
                        {
                            var v = new Vector3(pm.vertices[i].x, pm.vertices[i].y, pm.vertices[i].z);
                            PartMin[k] = Vector3.Min(PartMin[k], v); PartMax[k] = Vector3.Max(PartMax[k], v);
                        }
            }
            var restPose = new PartPose(rig.parts.Length);
            rig.Compose(restPose, _rest);
            var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
            for (int s = 0; s < subs; s++)
            {
                var p = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vec2>(); var owner = new List<int>(); var idx = new List<int>();
                for (int k = 0; k < rig.parts.Length; k++)
                {
                    var m = rig.parts[k].mesh;
                    if (m == null || s >= m.submeshes.Count) continue;
                    var map = new Dictionary<int, int>();
                    var tri = m.submeshes[s];
                    for (int t = 0; t + 2 < tri.Length; t += 3)
                        for (int c = 0; c < 3; c++)
                        {
                            // Reverse the winding: clockwise front faces become counter-clockwise ones.
                            int src = tri[t + (c == 0 ? 0 : 3 - c)];
                            if (!map.TryGetValue(src, out int dst))
                            {
                                dst = map[src] = p.Count;
                                var v = (uint)src < (uint)m.vertices.Length ? m.vertices[src] : Vec3.zero;
                                var nn = (uint)src < (uint)m.normals.Length ? m.normals[src] : Vec3.up;
                                p.Add(new Vector3(v.x, v.y, v.z)); n.Add(new Vector3(nn.x, nn.y, nn.z));
                                uv.Add((uint)src < (uint)m.uv.Length ? m.uv[src] : Vec2.zero);
                                owner.Add(k);
                                var rest = M(Vec3.From(Vector3.Transform(p[^1], _rest[k])));
                                min = Vector3.Min(min, rest); max = Vector3.Max(max, rest);
                            }
                            idx.Add(dst);
                        }
                }
                if (idx.Count == 0 || p.Count > 65535) continue;
                var rm = new Raylib_cs.Mesh { VertexCount = p.Count, TriangleCount = idx.Count / 3 };
                rm.Vertices = (float*)Raylib.MemAlloc((uint)(p.Count * 3 * sizeof(float)));
                rm.Normals = (float*)Raylib.MemAlloc((uint)(p.Count * 3 * sizeof(float)));
                rm.TexCoords = (float*)Raylib.MemAlloc((uint)(p.Count * 2 * sizeof(float)));
                rm.Indices = (ushort*)Raylib.MemAlloc((uint)(idx.Count * sizeof(ushort)));
                for (int i = 0; i < p.Count; i++) { rm.TexCoords[i * 2] = uv[i].x; rm.TexCoords[i * 2 + 1] = uv[i].y; }
                for (int i = 0; i < idx.Count; i++) rm.Indices[i] = (ushort)idx[i];
                Write(ref rm, p.ToArray(), n.ToArray(), owner.ToArray(), _rest, null);
                var copy = rm;
                copy.Vertices = (float*)Raylib.MemAlloc((uint)(p.Count * 3 * sizeof(float)));
                copy.Normals = (float*)Raylib.MemAlloc((uint)(p.Count * 3 * sizeof(float)));
                copy.TexCoords = (float*)Raylib.MemAlloc((uint)(p.Count * 2 * sizeof(float)));
                copy.Indices = (ushort*)Raylib.MemAlloc((uint)(idx.Count * sizeof(ushort)));
                Buffer.MemoryCopy(rm.Vertices, copy.Vertices, p.Count * 12, p.Count * 12);
                Buffer.MemoryCopy(rm.Normals, copy.Normals, p.Count * 12, p.Count * 12);
                Buffer.MemoryCopy(rm.TexCoords, copy.TexCoords, p.Count * 8, p.Count * 8);
                Buffer.MemoryCopy(rm.Indices, copy.Indices, idx.Count * 2, idx.Count * 2);
                Raylib.UploadMesh(ref rm, true);
                Raylib.UploadMesh(ref copy, true);
                parts.Add(rm); spare.Add(copy); subIdx.Add(s);
                pos.Add(p.ToArray()); nrm.Add(n.ToArray()); part.Add(owner.ToArray());
            }
            for (int k = 0; k < 2; k++)
            {
                var e = _sets[k];
                e.Parts = (k == 0 ? parts : spare).ToArray();
                e.Sub = subIdx.ToArray();
                e.Centre = (min + max) / 2;
                // Room for the legs and neck to swing out of the rest pose.
                e.Radius = (max - min).Length() / 2 * 1.3f;
            }
            _pos = pos.ToArray(); _nrm = nrm.ToArray(); _part = part.ToArray();
        }

        static void Write(ref Raylib_cs.Mesh rm, Vector3[] pos, Vector3[] nrm, int[] part, Matrix4x4[] pose, bool[]? hidden)
        {
            for (int i = 0; i < pos.Length; i++)
            {
                ref readonly var m = ref pose[part[i]];
                // A hidden part shrinks into its pivot: its triangles have no area and cover no pixel.
                var v = hidden != null && hidden[part[i]] ? m.Translation : Vector3.Transform(pos[i], m);
                var n = Vector3.TransformNormal(nrm[i], m);
                rm.Vertices[i * 3] = v.X; rm.Vertices[i * 3 + 1] = v.Y; rm.Vertices[i * 3 + 2] = -v.Z;
                rm.Normals[i * 3] = n.X; rm.Normals[i * 3 + 1] = n.Y; rm.Normals[i * 3 + 2] = -n.Z;
            }
        }

        /// <summary>
        /// Moves every vertex to its part's pose (the parts marked hidden shrunk away) and re-sends positions and
        /// normals; a model at rest showing the same parts as last time keeps its buffers.
        /// </summary>
        public void Pose(Matrix4x4[]? pose, bool[]? hidden = null)
        {
            bool rest = pose == null || pose.Length < _rest.Length;
            if (rest) pose = _rest;
            if (rest && _atRest && (hidden == null ? Array.IndexOf(_shown, true) < 0 : hidden.AsSpan().SequenceEqual(_shown))) return;
            _atRest = rest;
            if (hidden == null) Array.Clear(_shown); else hidden.CopyTo(_shown, 0);
            _current ^= 1;
            for (int k = 0; k < Entry.Parts.Length; k++)
            {
                ref var rm = ref Entry.Parts[k];
                Write(ref rm, _pos[k], _nrm[k], _part[k], pose!, hidden);
                int bytes = rm.VertexCount * 3 * sizeof(float);
                Raylib.UpdateMeshBuffer(rm, 0, rm.Vertices, bytes, 0);
                Raylib.UpdateMeshBuffer(rm, 2, rm.Normals, bytes, 0);
            }
        }

        public void Dispose()
        {
            foreach (var e in _sets)
            {
                foreach (var p in e.Parts) Raylib.UnloadMesh(p);
                e.Parts = Array.Empty<Raylib_cs.Mesh>();
            }
        }
    }

    void Gather(SceneObject o, ModelRenderer r, Mesh mesh, Matrix4x4 local)
    {
        if (local.M42 < ParkedBelow) return;
        var entry = Upload(mesh);
        if (entry.Parts.Length == 0) return;
        var world = Mirror * local * Mirror;
        var centre = Vector3.Transform(entry.Centre, world);
        float scale = MathF.Max(new Vector3(local.M11, local.M12, local.M13).Length(), MathF.Max(new Vector3(local.M21, local.M22, local.M23).Length(), new Vector3(local.M31, local.M32, local.M33).Length()));
        if (!InView(centre, entry.Radius * scale)) return;
        AddOccluders(mesh.occluders, local, r.materials);
        GatherEntry(r, entry, local, centre);
    }

    /// <summary>Sorts a model's submeshes into the passes; its opaque ones go to <paramref name="opaque"/> (scenery or runners).</summary>
    void GatherEntry(ModelRenderer r, MeshEntry entry, Matrix4x4 local, Vector3 centre, List<Item>? opaque = null)
    {
        opaque ??= _opaque;
        var world = Mirror * local * Mirror;
        // raylib takes column-vector matrices.
        var m = Matrix4x4.Transpose(world);
        var mats = r.materials;
        for (int i = 0; i < entry.Parts.Length; i++)
        {
            int sub = entry.Sub[i];
            var mat = mats.Length == 0 ? null : mats[Math.Min(sub, mats.Length - 1)];
            if (mat?.shader == "Sky") _sky.Add(new Item(entry, i, mat, m, 0));
            else if (r.groundLayer > 0) _ground.Add(new Item(entry, i, mat, m, r.groundLayer + _ground.Count * 1e-6f, entry.FacesUp(i) && KeepsUp(world)));
            else if (mat != null && mat.IsTransparent && mat.IsUnlit && entry.Parts[i].VertexCount <= DecalVertices && entry.Parts[i].Indices == null) _decals.Add(new Item(entry, i, mat, world, 0));
            else if (mat != null && mat.IsTransparent) _transparent.Add(new Item(entry, i, mat, m, Vector3.DistanceSquared(centre, _eye)));
            else opaque.Add(new Item(entry, i, mat, m, Vector3.Distance(centre, _eye) + entry.Radius, entry.FacesUp(i) && KeepsUp(world)));
        }
    }

    /// <summary>
    /// Small unlit transparent meshes (a pool of hoof prints, the focus ring), moved on the CPU and
    /// sent as one batch per picture: hundreds of them cost one draw call.
    /// </summary>
    void DrawDecals()
    {
        if (_decals.Count == 0) return;
        _decals.Sort((a, b) => (a.Mat?.mainPicture?.Id ?? 0).CompareTo(b.Mat?.mainPicture?.Id ?? 0));
        foreach (var it in _decals)
        {
            var tex = it.Mat?.mainPicture is { } pic ? TextureOf(pic) : null;
            var col = RaylibHost.ToColor(it.Mat?.color ?? RgbaColor.white);
            var part = it.Entry.Parts[it.Part];
            // The texture after Begin: a new kind of primitive starts its batch entry with the default texture.
            Rlgl.Begin(4); // triangles
            Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            for (int v = 0; v < part.VertexCount; v++)
            {
                var p = Vector3.Transform(new Vector3(part.Vertices[v * 3], part.Vertices[v * 3 + 1], part.Vertices[v * 3 + 2]), it.M);
                Rlgl.TexCoord2f(part.TexCoords[v * 2], part.TexCoords[v * 2 + 1]);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Whether a sphere is at least partly inside the camera's view (its six planes).</summary>
    bool InView(Vector3 c, float radius)
    {
        foreach (var p in _planes)
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -radius) return false;
        return true;
    }

    /// <summary>The view's planes from the view-projection matrix (row vectors, depth 0..1), facing inward.</summary>
    void SetPlanes(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1; _planes[1] = c4 - c1; _planes[2] = c4 + c2; _planes[3] = c4 - c2; _planes[4] = c3; _planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            float len = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            if (len > 0) _planes[i] /= len;
        }
    }

    void DrawItem(in Item it)
    {
        var mat = it.Mat;
        var material = _material;
        var tex = mat?.mainPicture is { } pic ? TextureOf(pic) : null;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex ?? _white;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibHost.ToColor(mat?.color ?? RgbaColor.white);
        var shader = mat != null && mat.IsUnlit ? _unlit : it.FacesUp && Custom(_flat) ? _flat : _lit;
        material.Shader = Custom(shader) ? shader : _material.Shader;
        Raylib.DrawMesh(it.Entry.Parts[it.Part], material, it.M);
    }

    /// <summary>A picture as a texture for models: repeating, with mipmaps, re-sent when the picture changes.</summary>
    Texture2D? TextureOf(Picture pic) => pic.Unloaded ? null : _textures.TextureOf(pic);

    /// <summary>A submesh as a plain triangle list, three vertices per triangle.</summary>
    static Raylib_cs.Mesh Unindexed(Mesh mesh, int[] tri, int n)
    {
        var rm = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = n / 3 };
        rm.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rm.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        rm.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        for (int t = 0; t < n; t += 3)
            for (int k = 0; k < 3; k++)
                // Reverse the winding: clockwise front faces become counter-clockwise ones.
                PutVertex(ref rm, t + k, mesh, tri[t + (k == 0 ? 0 : 3 - k)]);
        return rm;
    }

    /// <summary>A submesh with each of its source vertices once and 16-bit indices; a plain list when it has too many.</summary>
    static Raylib_cs.Mesh Indexed(Mesh mesh, int[] tri, int n)
    {
        var map = new Dictionary<int, int>();
        var order = new List<int>();
        var idx = new int[n];
        for (int t = 0; t < n; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int src = tri[t + (k == 0 ? 0 : 3 - k)];
                if (!map.TryGetValue(src, out int dst)) { dst = map[src] = order.Count; order.Add(src); }
                idx[t + k] = dst;
            }
        if (order.Count > ushort.MaxValue + 1) return Unindexed(mesh, tri, n);
        int count = order.Count;
        var rm = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = n / 3 };
        rm.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        rm.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        rm.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        rm.Indices = (ushort*)Raylib.MemAlloc((uint)(n * sizeof(ushort)));
        for (int i = 0; i < count; i++) PutVertex(ref rm, i, mesh, order[i]);
        for (int i = 0; i < n; i++) rm.Indices[i] = (ushort)idx[i];
        return rm;
    }

    static void PutVertex(ref Raylib_cs.Mesh rm, int dst, Mesh mesh, int src)
    {
        var v = (uint)src < (uint)mesh.vertices.Length ? mesh.vertices[src] : Vec3.zero;
        var nn = (uint)src < (uint)mesh.normals.Length ? mesh.normals[src] : Vec3.up;
        var uv = (uint)src < (uint)mesh.uv.Length ? mesh.uv[src] : Vec2.zero;
        rm.Vertices[dst * 3] = v.x; rm.Vertices[dst * 3 + 1] = v.y; rm.Vertices[dst * 3 + 2] = -v.z;
        rm.Normals[dst * 3] = nn.x; rm.Normals[dst * 3 + 1] = nn.y; rm.Normals[dst * 3 + 2] = -nn.z;
        rm.TexCoords[dst * 2] = uv.x; rm.TexCoords[dst * 2 + 1] = uv.y;
    }

    MeshEntry Upload(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh.Id, out var e) && e.Version == mesh.Version) return e;
        if (e != null) foreach (var p in e.Parts) Raylib.UnloadMesh(p);
        e = new MeshEntry { Src = new WeakReference<Mesh>(mesh), Version = mesh.Version };
        var parts = new List<Raylib_cs.Mesh>();
        var subs = new List<int>();
        for (int s = 0; s < mesh.submeshes.Count; s++)
        {
            var tri = mesh.submeshes[s];
            int n = tri.Length - tri.Length % 3;
            if (n == 0) continue;
            // Big meshes are sent indexed, each source vertex once: software GL shades a vertex once per
            // index-cache hit instead of once per triangle corner. Small ones stay a plain triangle list,
            // which is what the decal batch reads.
            var rm = n > DecalVertices ? Indexed(mesh, tri, n) : Unindexed(mesh, tri, n);
            Raylib.UploadMesh(ref rm, false);
            parts.Add(rm);
            subs.Add(s);
        }
        // Bounding sphere in the mirrored model space, for the view test.
        if (mesh.vertices.Length > 0)
        {
            var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
            foreach (var v in mesh.vertices) { var m = M(v); min = Vector3.Min(min, m); max = Vector3.Max(max, m); }
            e.Centre = (min + max) / 2;
            e.Radius = (max - min).Length() / 2;
            e.Min = min; e.Max = max;
        }
        e.Parts = parts.ToArray();
        e.Sub = subs.ToArray();
        e.Up = new bool[subs.Count];
        for (int k = 0; k < subs.Count; k++) e.Up[k] = FacesUp(mesh, mesh.submeshes[subs[k]]);
        _meshes[mesh.Id] = e;
        return e;
    }

    /// <summary>Whether every vertex of a submesh has its normal straight up.</summary>
    static bool FacesUp(Mesh mesh, int[] tri)
    {
        if (tri.Length == 0 || mesh.normals.Length < mesh.vertices.Length) return false;
        foreach (int i in tri)
        {
            if ((uint)i >= (uint)mesh.normals.Length) return false;
            var n = mesh.normals[i];
            if (n.x != 0 || n.z != 0 || n.y <= 0) return false;
        }
        return true;
    }

    /// <summary>Whether a model's placement keeps an upward normal pointing straight up (no tilt, no scale that bends it).</summary>
    static bool KeepsUp(Matrix4x4 world) =>
        MathF.Abs(world.M12) < 1e-5f && MathF.Abs(world.M32) < 1e-5f && MathF.Abs(world.M21) < 1e-5f && MathF.Abs(world.M23) < 1e-5f && world.M22 > 0;

    void Collect()
    {
        // Rigged models whose renderer is gone, or that were rebuilt: their GPU meshes go too.
        for (int i = _skinList.Count - 1; i >= 0; i--)
        {
            var (wr, sk) = _skinList[i];
            if (wr.TryGetTarget(out var r) && ((_skins.TryGetValue(r, out var cur) && ReferenceEquals(cur, sk))
                || (_coarseSkins.TryGetValue(r, out var far) && ReferenceEquals(far, sk)))) continue;
            sk.Dispose();
            _skinList.RemoveAt(i);
        }
        foreach (var kv in _meshes.ToList())
            if (!kv.Value.Src.TryGetTarget(out _))
            {
                foreach (var p in kv.Value.Parts) Raylib.UnloadMesh(p);
                _meshes.Remove(kv.Key);
            }
        _textures.Collect();
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) foreach (var p in e.Parts) Raylib.UnloadMesh(p);
        _meshes.Clear();
        foreach (var (_, sk) in _skinList) sk.Dispose();
        _skinList.Clear();
        _textures.Dispose();
        if (_ready && Custom(_lit)) Raylib.UnloadShader(_lit);
        if (_ready && Custom(_unlit)) Raylib.UnloadShader(_unlit);
        if (_clod.Id != 0) Raylib.UnloadTexture(_clod);
    }
}
