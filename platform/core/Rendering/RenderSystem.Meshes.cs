using System.Collections.Generic;

namespace Deepvein.Platform;

public sealed partial class RenderSystem
{
    // A mesh may be drawn by several engines side by side (tests), so ids are kept per engine, not on the mesh.
    // Room for every mesh a game shows (each vehicle's parts among them), so a kind first seen late in play does not grow it.
    private readonly Dictionary<Mesh, int> _meshIds = new(256, ReferenceEqualityComparer.Instance);

    /// <summary>Generated meshes this engine has handed to its backend.</summary>
    public int MeshCount => _meshIds.Count;

    internal float SurfaceTime => _engine.Time.UnscaledTime;

    /// <summary>The backend id of a renderer's shared mesh: remembered on the renderer, uploaded on first sight.</summary>
    private int MeshIdOf(MeshRenderer r)
    {
        Mesh mesh = r.SharedMesh!;
        if (ReferenceEquals(r.ResolvedMesh, mesh)) return r.ResolvedMeshId;
        if (!_meshIds.TryGetValue(mesh, out int id))
        {
            id = _engine.Backend.CreateMesh(mesh);
            _meshIds.Add(mesh, id);
        }
        r.ResolvedMesh = mesh;
        r.ResolvedMeshId = id;
        return id;
    }
}
