using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride.Guidance;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.Courses;

/// <summary>
/// The editor's top-down map of the town, north up: the streets with their sidewalks, the buildings,
/// the canal and the hazards, the planned route, the start and the numbered checkpoints. It is drawn
/// into a picture as large as its place on the screen, again only when the view or the course changes.
/// </summary>
public sealed class CourseMapView : Component
{
    public const float MinMetresPerPixel = 0.35f, MaxMetresPerPixel = 4f;

    private static readonly Color Ground = new(0.2f, 0.27f, 0.2f);
    private static readonly Color BuildingColor = new(0.46f, 0.4f, 0.36f);
    private static readonly Color SidewalkColor = new(0.62f, 0.62f, 0.6f);
    private static readonly Color RoadColor = new(0.24f, 0.25f, 0.28f);
    private static readonly Color LaneMark = new(0.85f, 0.85f, 0.8f);
    private static readonly Color PathColor = new(0.5f, 0.46f, 0.34f);
    private static readonly Color CanalColor = new(0.2f, 0.42f, 0.72f);
    private static readonly Color HazardColor = new(0.75f, 0.3f, 0.25f);
    private static readonly Color RouteColor = new(1f, 0.6f, 0.15f);
    private static readonly Color StartColor = new(0.3f, 0.9f, 0.4f);
    private static readonly Color CheckpointColor = new(1f, 0.84f, 0.29f);
    private static readonly Color Edge = new(0.05f, 0.05f, 0.08f);
    private static readonly Color SelectedColor = Color.White;

    public TownLayout Town = null!;
    public CourseEditor? Editor;
    /// <summary>The numbers over the checkpoints, one label each (shown as needed).</summary>
    public Label[] Numbers = [];
    /// <summary>The point drawn as selected: -1 the start, 0.. a checkpoint, null none.</summary>
    public int? Selected;
    public bool ShowCrosshair = true;

    private Image image = null!;
    private Texture? texture;
    private MinimapRaster? raster;
    private bool dirty = true;

    /// <summary>The world point (x, z) at the middle of the map.</summary>
    public Vector2 Centre { get; private set; }

    public float MetresPerPixel { get; private set; } = 2f;

    public UiRect Rect => GetComponent<UiRect>()!;

    public static CourseMapView AddTo(GameObject holder, TownLayout town)
    {
        var view = holder.AddComponent<CourseMapView>();
        view.Town = town;
        view.image = holder.AddComponent<Image>();
        view.image.Color = Color.White;
        view.ShowAll();
        return view;
    }

    /// <summary>Frames the whole town, once the map has its place on the screen.</summary>
    public void ShowAll()
    {
        fitPending = true;
        Invalidate();
    }

    private bool fitPending;
    private Vector3? centrePending;

    // The streets and a margin fill the map: the outskirts beyond hold nothing to place.
    private void Fit()
    {
        var min = new Vector2(Town.StreetsX[0], Town.StreetsZ[0]) - new Vector2(30f);
        var max = new Vector2(Town.StreetsX[^1], Town.StreetsZ[^1]) + new Vector2(30f);
        Centre = (min + max) * 0.5f;
        var size = max - min;
        var (w, h) = PixelSize();
        MetresPerPixel = Math.Clamp(MathF.Max(size.X / w, size.Y / h), MinMetresPerPixel, MaxMetresPerPixel);
        Invalidate();
    }

    public void Invalidate() => dirty = true;

    /// <summary>Moves the view by a number of the picture's pixels (right and down are positive).</summary>
    public void PanPixels(Vector2 pixels)
    {
        var c = Centre + new Vector2(pixels.X, -pixels.Y) * MetresPerPixel;
        Centre = Vector2.Clamp(c, Town.GroundMin, Town.GroundMax);
        Invalidate();
    }

    /// <summary>Zooms by a factor (above 1 closer), keeping the world point under <paramref name="anchorPixel"/> in place.</summary>
    public void Zoom(float factor, Vector2? anchorPixel = null)
    {
        var (w, h) = PixelSize();
        var anchor = anchorPixel ?? new Vector2(w * 0.5f, h * 0.5f);
        var before = PixelToWorld(anchor);
        MetresPerPixel = Math.Clamp(MetresPerPixel / factor, MinMetresPerPixel, MaxMetresPerPixel);
        var after = PixelToWorld(anchor);
        Centre = Vector2.Clamp(Centre + new Vector2(before.X - after.X, before.Z - after.Z), Town.GroundMin, Town.GroundMax);
        Invalidate();
    }

    public void CentreOn(Vector3 world)
    {
        if (fitPending) centrePending = world;
        Centre = new Vector2(world.X, world.Z);
        Invalidate();
    }

    /// <summary>The picture's pixel under a screen point, or null when the point is off the map.</summary>
    public Vector2? ScreenToPixel(Vector2 screen)
    {
        var r = Rect.ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f) return null;
        var u = (screen.X - r.X) / r.Width;
        var v = (screen.Y - r.Y) / r.Height;
        if (u < 0f || u > 1f || v < 0f || v > 1f) return null;
        var (w, h) = PixelSize();
        return new Vector2(u * w, v * h);
    }

    public Vector3 PixelToWorld(Vector2 pixel)
    {
        var (w, h) = PixelSize();
        return new Vector3(Centre.X + (pixel.X - w * 0.5f) * MetresPerPixel, 0f, Centre.Y - (pixel.Y - h * 0.5f) * MetresPerPixel);
    }

    public Vector2 WorldToPixel(Vector3 world)
    {
        var (w, h) = PixelSize();
        return new Vector2(w * 0.5f + (world.X - Centre.X) / MetresPerPixel, h * 0.5f - (world.Z - Centre.Y) / MetresPerPixel);
    }

    /// <summary>The middle of the map, where the keyboard and the pad place points.</summary>
    public Vector3 CrosshairWorld => new(Centre.X, 0f, Centre.Y);

    /// <summary>The picture's size in pixels: its place on the screen, at most 1600 × 1000.</summary>
    public (int Width, int Height) PixelSize()
    {
        var r = Rect.ScreenRect;
        var w = MathF.Max(64f, r.Width);
        var h = MathF.Max(64f, r.Height);
        var shrink = MathF.Max(1f, MathF.Max(w / 1600f, h / 1000f));
        return ((int)(w / shrink), (int)(h / shrink));
    }

    protected override void LateUpdate()
    {
        if (fitPending && Rect.ScreenRect.Width > 64f)
        {
            fitPending = false;
            Fit();
            if (centrePending is { } c) CentreOn(c);
            centrePending = null;
        }
        var (w, h) = PixelSize();
        if (texture is null || texture.Width != w || texture.Height != h)
        {
            texture = new Texture(w, h) { Name = "CourseMap" };
            raster = new MinimapRaster(texture);
            image.Sprite = new Sprite(texture) { Name = "CourseMap" };
            dirty = true;
        }
        if (dirty)
        {
            dirty = false;
            Draw(raster!);
            texture.Apply();
        }
        PlaceNumbers(w, h);
    }

    private void Draw(MinimapRaster r)
    {
        var ppm = 1f / MetresPerPixel;
        r.Fill(Ground);
        foreach (var b in Town.Buildings) Box(r, b.Center, b.Size, BuildingColor);
        foreach (var h in Town.Hazards) Box(r, h.Center, new Vector2(h.Size.X, h.Size.Z), HazardColor);
        // The canal is one of the hazards: its water goes over their red.
        var canal = new Vector3(0f, 0f, Town.CanalZ);
        r.Line(WorldToPixel(canal with { X = Town.GroundMin.X }), WorldToPixel(canal with { X = Town.GroundMax.X }), TownLayout.CanalHalfWidth * 2f * ppm, CanalColor);
        foreach (var s in Town.Segments)
            if (s.IsOpen) r.Line(WorldToPixel(s.Start), WorldToPixel(s.End), TownLayout.StreetHalfWidth * 2f * ppm, SidewalkColor);
        foreach (var s in Town.Segments)
        {
            if (s.IsOpen) r.Line(WorldToPixel(s.Start), WorldToPixel(s.End), MathF.Max(2f, TownLayout.RoadHalfWidth * 2f * ppm), RoadColor);
            else r.Line(WorldToPixel(s.Start), WorldToPixel(s.End), MathF.Max(1.5f, 2f * ppm), PathColor);
        }
        // The centre line tells a road from a sidewalk once zoomed in.
        if (ppm >= 1f)
            foreach (var s in Town.Segments)
                if (s.IsOpen) r.Line(WorldToPixel(s.Start), WorldToPixel(s.End), 1f, LaneMark);
        foreach (var o in Town.Obstacles) Box(r, o.Center, new Vector2(o.Size.X, o.Size.Z), HazardColor);

        if (Editor is { } editor)
        {
            foreach (var leg in editor.Legs)
                for (var i = 1; i < leg.Count; i++) r.Line(WorldToPixel(leg[i - 1]), WorldToPixel(leg[i]), 4f, RouteColor);
            for (var i = 0; i < editor.Checkpoints.Count; i++)
            {
                var p = WorldToPixel(editor.Checkpoints[i].Position);
                if (Selected == i) r.Disc(p, 17f, SelectedColor);
                r.Disc(p, 13f, Edge);
                r.Disc(p, 11f, CheckpointColor);
            }
            if (editor.Start is { } start)
            {
                var p = WorldToPixel(start.Position);
                var f = start.Forward;
                var ahead = new Vector2(f.X, -f.Z);
                var side = new Vector2(-ahead.Y, ahead.X);
                if (Selected == -1) r.Disc(p, 18f, SelectedColor);
                r.Triangle(p + ahead * 18f, p - ahead * 11f + side * 12f, p - ahead * 11f - side * 12f, Edge);
                r.Triangle(p + ahead * 14f, p - ahead * 8f + side * 9f, p - ahead * 8f - side * 9f, StartColor);
            }
        }
        if (ShowCrosshair)
        {
            var (w, h) = (r.Width, r.Height);
            var c = new Vector2(w * 0.5f, h * 0.5f);
            r.Line(c - new Vector2(12f, 0f), c + new Vector2(12f, 0f), 3f, SelectedColor);
            r.Line(c - new Vector2(0f, 12f), c + new Vector2(0f, 12f), 3f, SelectedColor);
        }
        r.Border(2, new Color(1f, 1f, 1f, 0.6f));
    }

    private void Box(MinimapRaster r, Vector3 centre, Vector2 size, Color color)
    {
        var a = WorldToPixel(centre + new Vector3(-size.X * 0.5f, 0f, -size.Y * 0.5f));
        var b = WorldToPixel(centre + new Vector3(size.X * 0.5f, 0f, size.Y * 0.5f));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        if (max.X < 0f || max.Y < 0f || min.X > r.Width || min.Y > r.Height) return;
        r.Triangle(min, new Vector2(max.X, min.Y), max, color);
        r.Triangle(min, max, new Vector2(min.X, max.Y), color);
    }

    private void PlaceNumbers(int w, int h)
    {
        var count = Editor?.Checkpoints.Count ?? 0;
        var size = Rect.LayoutRect.Size;
        for (var i = 0; i < Numbers.Length; i++)
        {
            var label = Numbers[i];
            var show = i < count;
            if (show)
            {
                var p = WorldToPixel(Editor!.Checkpoints[i].Position);
                show = p.X >= 0f && p.Y >= 0f && p.X <= w && p.Y <= h;
                if (show)
                {
                    // From the picture's pixels to the map's layout units, from its top-left corner.
                    var at = new Vector2(p.X / w * size.X, p.Y / h * size.Y);
                    label.GetComponent<UiRect>()!.AnchoredPosition = at - new Vector2(14f, 12f);
                    label.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
            }
            if (label.GameObject.ActiveSelf != show) label.GameObject.SetActive(show);
        }
    }
}
