using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>Turns the active cameras, mesh renderers and particle systems into the 3D part of the frame's draw list, under one directional light.</summary>
public sealed partial class RenderSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();

    internal RenderSystem(Engine engine) { _engine = engine; }

    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.35f));
    public Color LightColor { get; set; } = new(1f, 0.95f, 0.86f);
    public Color AmbientColor { get; set; } = new(0.34f, 0.32f, 0.38f);

    /// <summary>Shadows from the directional light in every camera pass (off unless a scene asks).</summary>
    public bool Shadows { get; set; }

    /// <summary>How dark a full shadow is: 0 none, 1 only ambient light left.</summary>
    public float ShadowStrength { get; set; } = 0.7f;

    /// <summary>Middle of the region shadows cover; with <see cref="ShadowRadius"/> 0 the backend fits the region to the casters.</summary>
    public Vector3 ShadowCenter { get; set; }

    /// <summary>Half the width of the shadowed region in world units; smaller is sharper.</summary>
    public float ShadowRadius { get; set; }

    /// <summary>False when the quality level turns shadows off, whatever <see cref="Shadows"/> says.</summary>
    public bool ShadowsAllowed { get; set; } = true;

    /// <summary>Particle billboards written per camera pass at most (set by the quality level).</summary>
    public int ParticleBudget { get; set; } = int.MaxValue;

    /// <summary>Texels along a side of the shadow map: sharper edges for more fill work.</summary>
    public int ShadowResolution { get; set; } = 1024;

    /// <summary>The first camera tagged "MainCamera", else the first camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (Camera c in _cameras) if (c.Entity.Tag == "MainCamera") return c;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    public int RendererCount => _renderers.Count;

    internal void Register(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Unregister(Camera c) => _cameras.Remove(c);
    internal void Register(MeshRenderer r) { if (!_renderers.Contains(r)) _renderers.Add(r); }
    internal void Unregister(MeshRenderer r) => _renderers.Remove(r);

    internal void Build(DrawList list)
    {
        SortByDepth();
        for (int c = 0; c < _cameras.Count; c++)
            if (_cameras[c].RenderType == CameraRenderType.Base) WritePass(list, _cameras[c], overlay: false);
    }

    /// <summary>The overlay passes of every base camera's stack; the frame writes them after the UI.</summary>
    internal void BuildOverlays(DrawList list)
    {
        for (int c = 0; c < _cameras.Count; c++)
        {
            Camera baseCamera = _cameras[c];
            if (baseCamera.RenderType != CameraRenderType.Base) continue;
            List<Camera> stack = baseCamera.CameraStack;
            for (int s = 0; s < stack.Count; s++)
            {
                Camera overlay = stack[s];
                if (overlay == null || overlay.RenderType != CameraRenderType.Overlay || !_cameras.Contains(overlay)) continue;
                WritePass(list, overlay, overlay: true);
            }
        }
    }

    private void WritePass(DrawList list, Camera camera, bool overlay)
    {
        ref DrawCommand begin = ref list.Add(DrawKind.BeginCamera);
        begin.Camera = camera.View(this);
        if (overlay)
        {
            // An overlay keeps what is under it (the backend then clears only depth) and casts no shadows of its own.
            begin.Camera.ClearColor = false;
            begin.Camera.Shadows = false;
        }
        for (int i = 0; i < _renderers.Count; i++)
        {
            MeshRenderer r = _renderers[i];
            if (!r.Enabled || !camera.Sees(r.Entity.Layer)) continue;
            ref DrawCommand m = ref list.Add(DrawKind.Mesh);
            m.Primitive = r.Mesh;
            m.World = r.Transform.LocalToWorld;
            m.Color = r.Color;
            m.Emissive = r.Emissive;
            m.MeshId = r.SharedMesh == null ? 0 : MeshIdOf(r);
            m.Glint = r.Glint;
            m.Texture = r.Texture;
            m.CastShadow = r.CastShadows;
            m.ReceiveShadow = r.ReceiveShadows;
        }
        WriteParticles(list, camera);
        list.Add(DrawKind.EndCamera);
    }

    private void SortByDepth()
    {
        for (int i = 1; i < _cameras.Count; i++)
        {
            Camera x = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > x.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = x;
        }
    }
}
