namespace PedalTown.Engine.Rendering;

/// <summary>
/// The rendering model of one runtime (<c>Runtime.Rendering</c>): what the host draws each frame.
/// Cameras, lights, mesh renderers and particle systems appear here while they are enabled on active
/// objects, in the order they were enabled, so the host never has to walk the scene graph.
/// </summary>
public sealed class RenderScene
{
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<ParticleSystem> particleSystems = new();

    /// <summary>Sky, ambient light and fog.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>The rendering quality level 0..2.</summary>
    public QualitySettings Quality { get; } = new();

    /// <summary>What the camera looks through this frame (a crown between it and the rider).</summary>
    public SeeThroughVolumes SeeThrough { get; } = new();

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>Bumped whenever a renderer joins or leaves, so a host can rebuild its static batches.</summary>
    public int RenderersVersion { get; private set; }

    /// <summary>
    /// The camera the player sees: the enabled full-screen camera with the highest depth (the one enabled
    /// last among equals), or any enabled camera if none covers the screen; null when there is none.
    /// </summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (IsFullScreen(c) && (best is null || c.Depth >= best.Depth)) best = c;
            if (best is not null) return best;
            foreach (var c in cameras)
                if (best is null || c.Depth >= best.Depth) best = c;
            return best;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", else <see cref="ActiveCamera"/>.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.CompareTag(Camera.MainCameraTag)) return c;
            return ActiveCamera;
        }
    }

    /// <summary>The cameras in drawing order (lowest depth first), into a list the caller keeps.</summary>
    public void GetCamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        into.AddRange(cameras);
        // Stable: equal depths keep their enabling order.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    /// <summary>The main directional light (the brightest enabled one), or null.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var l in lights)
                if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity)) best = l;
            return best;
        }
    }

    private static bool IsFullScreen(Camera c)
        => c.Viewport.X <= 0f && c.Viewport.Y <= 0f && c.Viewport.XMax >= 1f && c.Viewport.YMax >= 1f;

    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void Remove(Light l) => lights.Remove(l);

    // A town holds thousands of renderers: a flag, not a list search, says whether one is listed.
    internal void Add(MeshRenderer r)
    {
        if (r.Listed) return;
        r.Listed = true;
        renderers.Add(r);
        RenderersVersion++;
    }

    internal void Remove(MeshRenderer r)
    {
        if (!r.Listed) return;
        r.Listed = false;
        renderers.Remove(r);
        RenderersVersion++;
    }

    internal void Add(ParticleSystem p) { if (!particleSystems.Contains(p)) particleSystems.Add(p); }
    internal void Remove(ParticleSystem p) => particleSystems.Remove(p);
}
