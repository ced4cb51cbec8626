/*
 * Sorts whole triangles into square cells of the x-z plane by their centroids, gives each occupied
 * cell its own re-indexed vertex lists, then turns the cells into meshes in key order, leaving the
 * source mesh unchanged.
 */
namespace Homestretch.Assets;

/// <summary>
/// Cuts a large mesh into pieces by where its triangles lie on the ground plan, so that the renderer
/// can leave out the pieces outside the camera's view (a broadcast camera sees a small part of a course).
/// </summary>
internal static class MeshChunks
{
    public static List<Mesh> Split(Mesh m, float cell)
    {
        var parts = new Dictionary<(int, int), (List<Vec3> v, List<Vec3> n, List<Vec2> uv, List<int>[] tri, Dictionary<int, int> map)>();
        for (int s = 0; s < m.submeshes.Count; s++)
        {
            var t = m.submeshes[s];
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                // No triangle is cut, so a piece can reach past its cell's border.
                var c = (m.vertices[t[i]] + m.vertices[t[i + 1]] + m.vertices[t[i + 2]]) / 3f;
                // Floor keeps cells equal across zero: with cell 250, x = -10 gives -1 and x = 10
                // gives 0, where a bare cast would give 0 for both.
                var key = ((int)MathF.Floor(c.x / cell), (int)MathF.Floor(c.z / cell));
                if (!parts.TryGetValue(key, out var p))
                {
                    // One list per source submesh, even if it stays empty, so that submesh indices
                    // still match the materials array shared by the pieces.
                    var lists = new List<int>[m.submeshes.Count];
                    for (int k = 0; k < lists.Length; k++) lists[k] = new List<int>();
                    p = (new List<Vec3>(), new List<Vec3>(), new List<Vec2>(), lists, new Dictionary<int, int>());
                    parts[key] = p;
                }
                for (int k = 0; k < 3; k++)
                {
                    int src = t[i + k];
                    // Triangles in one cell share a vertex, across submeshes too; a vertex used in
                    // two cells is copied into both.
                    if (!p.map.TryGetValue(src, out int dst))
                    {
                        dst = p.v.Count;
                        p.v.Add(m.vertices[src]);
                        p.n.Add(src < m.normals.Length ? m.normals[src] : Vec3.up);
                        p.uv.Add(src < m.uv.Length ? m.uv[src] : Vec2.zero);
                        p.map[src] = dst;
                    }
                    p.tri[s].Add(dst);
                }
            }
        }
        var result = new List<Mesh>();
        foreach (var (key, p) in parts.OrderBy(kv => kv.Key))
        {
            var mesh = new Mesh { name = m.name + "_" + key.Item1 + "_" + key.Item2, vertices = p.v.ToArray(), normals = p.n.ToArray(), uv = p.uv.ToArray() };
            foreach (var l in p.tri) mesh.submeshes.Add(l.ToArray());
            mesh.MarkChanged();
            result.Add(mesh);
        }
        return result;
    }
}
