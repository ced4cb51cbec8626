using System.Numerics;
using Raylib_cs;

namespace Homestretch.Platform.RaylibHost;

/// <summary>
/// Draws the scene's models through its main camera. The game's world is left-handed (y up);
/// raylib's is right-handed, so every position is mirrored in z on the way in and every
/// triangle's winding is reversed, which leaves the picture on screen the same.
/// </summary>
internal sealed unsafe class Renderer3D : IDisposable
{
    sealed class MeshEntry
    {
        public WeakReference<Mesh> Src = null!;
        public int Version;
        public Raylib_cs.Mesh[] Parts = Array.Empty<Raylib_cs.Mesh>();
    }

    readonly RaylibGui _gui;
    readonly Dictionary<int, MeshEntry> _meshes = new();
    Material _material;
    Shader _lit;
    int _litLightDir, _litAmbient;
    bool _ready;
    int _frame;
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    const string LitVs = @"#version 330
in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal;
uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
out vec2 fragTexCoord; out vec3 fragNormal;
void main(){ fragTexCoord = vertexTexCoord; fragNormal = normalize(vec3(matNormal*vec4(vertexNormal,1.0))); gl_Position = mvp*vec4(vertexPosition,1.0); }";
    const string LitFs = @"#version 330
in vec2 fragTexCoord; in vec3 fragNormal;
uniform sampler2D texture0; uniform vec4 colDiffuse; uniform vec3 lightDir; uniform float ambient;
out vec4 finalColor;
void main(){ vec4 t = texture(texture0, fragTexCoord)*colDiffuse; float d = max(dot(normalize(fragNormal), -normalize(lightDir)), 0.0);
 if (t.a < 0.05) discard; finalColor = vec4(t.rgb*(ambient + (1.0-ambient)*d), t.a); }";

    public Renderer3D(RaylibGui gui) { _gui = gui; }

    void Init()
    {
        _material = Raylib.LoadMaterialDefault();
        _lit = Raylib.LoadShaderFromMemory(LitVs, LitFs);
        if (_lit.Id != 0)
        {
            _lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_lit, "matModel");
            _lit.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_lit, "matNormal");
            _litLightDir = Raylib.GetShaderLocation(_lit, "lightDir");
            _litAmbient = Raylib.GetShaderLocation(_lit, "ambient");
            // Sun from high on the left, behind the camera's usual side; given in the mirrored world.
            Raylib.SetShaderValue(_lit, _litLightDir, new Vector3(-0.4f, -1f, -0.3f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_lit, _litAmbient, 0.55f, ShaderUniformDataType.Float);
        }
        _ready = true;
    }

    public void Render(Scene scene)
    {
        var cam = scene.MainCamera;
        if (cam == null || !cam.enabled || !cam.gameObject.activeInHierarchy) return;
        if (!_ready) Init();
        _frame++;
        var pl = cam.placement;
        var pos = pl.position;
        var rot = pl.rotation;
        var fwd = rot * Vec3.forward;
        var up = rot * Vec3.up;
        Raylib.ClearBackground(RaylibHost.ToColor(cam.background));
        var camera = new Camera3D(M(pos), M(pos + fwd), M(up), cam.fieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(cam.nearClip, cam.farClip);
        ScreenView.BeginMode3D(camera, cam.nearClip, cam.farClip);
        DrawTree(scene.Root);
        ScreenView.EndMode3D();
        if (_frame % 300 == 0) Collect();
    }

    static Vector3 M(Vec3 v) => new(v.x, v.y, -v.z);

    void DrawTree(SceneObject o)
    {
        if (!o.activeSelf || o.Destroyed) return;
        foreach (var c in o.Components)
            if (c is ModelRenderer r && r.enabled && r.rig != null) DrawRig(o, r);
            else if (c is ModelRenderer m && m.enabled && m.mesh != null) Draw(o, m);
            else if (c is ParticleEmitter e && e.Count > 0) DrawParticles(e);
        foreach (var ch in o.Children) DrawTree(ch);
    }

    void Draw(SceneObject o, ModelRenderer r)
    {
        var entry = Upload(r.mesh!);
        var world = Mirror * o.placement.LocalToWorld * Mirror;
        // raylib takes column-vector matrices.
        var m = Matrix4x4.Transpose(world);
        DrawSubmeshes(entry, r, m);
    }

    void DrawSubmeshes(MeshEntry entry, ModelRenderer r, Matrix4x4 m)
    {
        for (int i = 0; i < entry.Parts.Length; i++)
        {
            var mat = r.materials.Length == 0 ? null : r.materials[Math.Min(i, r.materials.Length - 1)];
            var material = _material;
            var tex = mat?.mainPicture is { } pic ? _gui.TextureOf(pic) : null;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex ?? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibHost.ToColor(mat?.color ?? RgbaColor.white);
            material.Shader = mat?.shader == "Unlit" || _lit.Id == 0 ? _material.Shader : _lit;
            Raylib.DrawMesh(entry.Parts[i], material, m);
        }
    }

    /// <summary>A model of rigid parts, each at its pose; submesh k of a part takes material k.</summary>
    void DrawRig(SceneObject o, ModelRenderer r)
    {
        var parts = r.rig!.parts;
        var pose = r.partPose;
        var objWorld = o.placement.LocalToWorld;
        for (int p = 0; p < parts.Length; p++)
        {
            var mesh = parts[p].mesh;
            if (mesh == null) continue;
            var partToModel = pose != null && p < pose.Length ? pose[p] : Matrix4x4.CreateTranslation(parts[p].offset);
            var m = Matrix4x4.Transpose(Mirror * partToModel * objWorld * Mirror);
            DrawSubmeshes(Upload(mesh), r, m);
        }
    }

    /// <summary>A spray's particles as small cubes in its colour.</summary>
    static void DrawParticles(ParticleEmitter e)
    {
        var col = RaylibHost.ToColor(e.color);
        foreach (ref readonly var q in e.Particles)
        {
            float fade = 1f - q.age / Math.Max(1e-3f, q.life);
            var c = new Color(col.R, col.G, col.B, (byte)(col.A * Math.Clamp(fade * 1.5f, 0, 1)));
            Raylib.DrawCube(new Vector3(q.position.X, q.position.Y, -q.position.Z), q.size, q.size, q.size, c);
        }
    }

    MeshEntry Upload(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh.Id, out var e) && e.Version == mesh.Version) return e;
        if (e != null) foreach (var p in e.Parts) Raylib.UnloadMesh(p);
        e = new MeshEntry { Src = new WeakReference<Mesh>(mesh), Version = mesh.Version };
        var parts = new List<Raylib_cs.Mesh>();
        foreach (var tri in mesh.submeshes)
        {
            int n = tri.Length - tri.Length % 3;
            if (n == 0) { parts.Add(default); continue; }
            var rm = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = n / 3 };
            rm.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
            rm.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
            rm.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
            for (int t = 0; t < n; t += 3)
                for (int k = 0; k < 3; k++)
                {
                    // Reverse the winding: clockwise front faces become counter-clockwise ones.
                    int src = tri[t + (k == 0 ? 0 : 3 - k)];
                    int dst = t + k;
                    var v = (uint)src < (uint)mesh.vertices.Length ? mesh.vertices[src] : Vec3.zero;
                    var nn = (uint)src < (uint)mesh.normals.Length ? mesh.normals[src] : Vec3.up;
                    var uv = (uint)src < (uint)mesh.uv.Length ? mesh.uv[src] : Vec2.zero;
                    rm.Vertices[dst * 3] = v.x; rm.Vertices[dst * 3 + 1] = v.y; rm.Vertices[dst * 3 + 2] = -v.z;
                    rm.Normals[dst * 3] = nn.x; rm.Normals[dst * 3 + 1] = nn.y; rm.Normals[dst * 3 + 2] = -nn.z;
                    rm.TexCoords[dst * 2] = uv.x; rm.TexCoords[dst * 2 + 1] = uv.y;
                }
            Raylib.UploadMesh(ref rm, false);
            parts.Add(rm);
        }
        e.Parts = parts.Where(p => p.VertexCount > 0).ToArray();
        _meshes[mesh.Id] = e;
        return e;
    }

    void Collect()
    {
        foreach (var kv in _meshes.ToList())
            if (!kv.Value.Src.TryGetTarget(out _))
            {
                foreach (var p in kv.Value.Parts) Raylib.UnloadMesh(p);
                _meshes.Remove(kv.Key);
            }
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) foreach (var p in e.Parts) Raylib.UnloadMesh(p);
        _meshes.Clear();
        if (_ready && _lit.Id != 0) Raylib.UnloadShader(_lit);
    }
}
