using System.Numerics;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// The lamps lit this frame: the <see cref="ShaderSources.MaxPointLights"/> point lights nearest the
/// camera that can reach what is seen, in GL space, as the lit shader takes them. Slots left over
/// hold a lamp far below the world that reaches nothing, because the shader's lamp loop has a fixed
/// length.
/// </summary>
internal sealed class LampSelection
{
    public readonly Vector4[] PositionRange = new Vector4[ShaderSources.MaxPointLights];
    public readonly Vector3[] Color = new Vector3[ShaderSources.MaxPointLights];
    private readonly float[] distance = new float[ShaderSources.MaxPointLights];

    /// <summary>Lamps chosen by the last <see cref="Choose"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Keeps the lamps nearest <paramref name="eye"/> that reach within <paramref name="viewDistance"/> of it.</summary>
    public void Choose(RenderScene scene, Vector3 eye, float viewDistance)
    {
        Array.Fill(PositionRange, new Vector4(0f, -1e6f, 0f, 1f));
        Array.Clear(Color);
        var count = 0;
        var lights = scene.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type != LightType.Point || l.Intensity <= 0f || l.Range <= 0f) continue;
            var p = l.Transform.Position;
            var d = Vector3.Distance(p, eye);
            if (d - l.Range > viewDistance) continue;
            var slot = count;
            if (count == distance.Length)
            {
                // Full: the new lamp takes the farthest one's place if it is nearer.
                slot = 0;
                for (var j = 1; j < count; j++) if (distance[j] > distance[slot]) slot = j;
                if (d >= distance[slot]) continue;
            }
            else count++;
            distance[slot] = d;
            PositionRange[slot] = new Vector4(GlSpace.Point(p), l.Range);
            Color[slot] = SkyDrawer.Rgb(l.Color) * l.Intensity;
        }
        Count = count;
    }

    /// <summary>True when a chosen lamp reaches the merged group's box (world space).</summary>
    public bool AnyReaches(DrawGroup g)
    {
        for (var i = 0; i < Count; i++)
        {
            var l = PositionRange[i];
            if (g.DistanceToBounds(GlSpace.Point(new Vector3(l.X, l.Y, l.Z))) < l.W) return true;
        }
        return false;
    }
}
