using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;

namespace PedalTown.Game.Tests.Cameras;

/// <summary>
/// What a camera shows of the rider at 1280x720: the screen rectangle around every drawn part of the
/// bicycle object (rider, bicycle, seated passengers), and where a road point lands.
/// </summary>
public static class RideFraming
{
    public static readonly Vector2 Screen = new(1280f, 720f);

    /// <summary>The rider's rectangle on screen, clipped to the screen: min and max pixel corners.</summary>
    public static (Vector2 Min, Vector2 Max) RiderRect(Camera camera, GameObject bicycle)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in bicycle.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled) continue;
            var b = r.WorldBounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = camera.WorldToScreenPoint(corner, Screen);
                Assert.True(p.Z > camera.NearClip, $"part {r.GameObject.Name} reaches behind the camera's near plane");
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return (Vector2.Clamp(min, Vector2.Zero, Screen), Vector2.Clamp(max, Vector2.Zero, Screen));
    }

    /// <summary>Share of the screen inside the rectangle, 0..1.</summary>
    public static float Cover((Vector2 Min, Vector2 Max) rect)
    {
        var size = Vector2.Max(rect.Max - rect.Min, Vector2.Zero);
        return size.X * size.Y / (Screen.X * Screen.Y);
    }
}
