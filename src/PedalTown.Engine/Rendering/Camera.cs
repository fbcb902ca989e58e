using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis (+Z), +Y up. Among the enabled cameras
/// on active objects, the host shows the one with the highest <see cref="Depth"/> full screen (see
/// <see cref="RenderScene.ActiveCamera"/>); cameras with a smaller <see cref="Viewport"/> are drawn in
/// depth order on top of it.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the game's main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float nearClip = 0.3f;
    private float farClip = 1000f;

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsNaN(value) ? fieldOfView : Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Nearest distance drawn, in world units (above 0).</summary>
    public float NearClip
    {
        get => nearClip;
        set => nearClip = float.IsNaN(value) ? nearClip : MathF.Max(value, 0.001f);
    }

    /// <summary>Farthest distance drawn (the view distance), in world units; always beyond <see cref="NearClip"/>.</summary>
    public float FarClip
    {
        get => farClip;
        set => farClip = float.IsNaN(value) ? farClip : MathF.Max(value, nearClip + 0.01f);
    }

    /// <summary>
    /// Metres round the view the sun's shadows reach, when this view needs less than the quality level
    /// gives (0: the level's own). A close view of a small thing, such as a stand, spends the whole
    /// shadow map on it, so its shadow's edges are smooth rather than a staircase.
    /// </summary>
    public float ShadowDistance
    {
        get => shadowDistance;
        set => shadowDistance = float.IsFinite(value) ? MathF.Max(0f, value) : shadowDistance;
    }

    private float shadowDistance;

    /// <summary>Draw priority: higher is drawn later, on top; the highest full-screen one is the active camera.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Part of the screen drawn, in 0..1 of its width and height from the top-left; the whole screen by default.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>World-to-view matrix (left-handed, looking along +Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateLookAtLeftHanded(t.Position, t.Position + t.Forward, t.Up);
        }
    }

    /// <summary>Left-handed perspective projection for the given width / height ratio.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
        => Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * MathX.Deg2Rad, MathF.Max(aspect, 1e-4f), nearClip, farClip);

    /// <summary>
    /// Screen pixel (top-left origin) of a world point, and its distance in front of the camera
    /// (negative when behind), for a screen of the given size.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(ViewportAspect(screenSize)));
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        var vp = PixelViewport(screenSize);
        return new Vector3(vp.X + (ndcX + 1f) * 0.5f * vp.Width, vp.Y + (1f - ndcY) * 0.5f * vp.Height, clip.W);
    }

    /// <summary>A ray from the camera through a screen pixel (top-left origin): origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, Vector2 screenSize)
    {
        var vp = PixelViewport(screenSize);
        var ndcX = (pixel.X - vp.X) / MathF.Max(vp.Width, 1e-6f) * 2f - 1f;
        var ndcY = 1f - (pixel.Y - vp.Y) / MathF.Max(vp.Height, 1e-6f) * 2f;
        var tanHalf = MathF.Tan(fieldOfView * MathX.Deg2Rad * 0.5f);
        var local = new Vector3(ndcX * tanHalf * ViewportAspect(screenSize), ndcY * tanHalf, 1f);
        var t = Transform;
        return (t.Position, Vector3.Normalize(t.TransformDirection(local)));
    }

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelViewport(Vector2 screenSize)
        => new(Viewport.X * screenSize.X, Viewport.Y * screenSize.Y, Viewport.Width * screenSize.X, Viewport.Height * screenSize.Y);

    private float ViewportAspect(Vector2 screenSize)
    {
        var vp = PixelViewport(screenSize);
        return vp.Height > 0 ? vp.Width / vp.Height : 1f;
    }

    protected internal override void OnEnable() => Runtime.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}
