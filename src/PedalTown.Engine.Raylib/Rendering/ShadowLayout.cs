using System.Numerics;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// Where the sun's view is drawn: a larger map of the scenery that never moves, kept from frame to
/// frame, and in it the square this frame's shadow map needs, snapped to its texels. The frame's map
/// is then an exact copy of a block of the larger one, with only what moves drawn over it, and the
/// larger map is drawn again only when the square leaves it, the light turns or the map's size or
/// reach changes.
/// </summary>
/// <remarks>
/// Both maps share one light view and one depth range; the frame's projection is the larger one's
/// cut down to the block, so a caster lands on the same texel with the same depth in either.
/// All positions and matrices are in GL space, matrices in row-vector form.
/// </remarks>
internal sealed class ShadowLayout
{
    /// <summary>What the lit shader takes off a pixel's depth before comparing it (its <c>0.0015</c>), in the map's depth units.</summary>
    public const float ShaderDepthBias = 0.0015f;

    /// <summary>Room the larger map leaves round the frame's square on each side, as a share of that square's side.</summary>
    public const float Margin = 0.25f;

    private Vector3 light;
    private float radius;
    private Matrix4x4 view;
    private float near, far, half, texel;

    /// <summary>Side of the frame's map in texels.</summary>
    public int FrameSize { get; private set; }

    /// <summary>Side of the larger map in texels.</summary>
    public int StaticSize { get; private set; }

    /// <summary>The frame's block in the larger map: its lower left texel.</summary>
    public int WindowX { get; private set; }

    /// <summary>See <see cref="WindowX"/>.</summary>
    public int WindowY { get; private set; }

    /// <summary>What the larger map is drawn with.</summary>
    public Matrix4x4 StaticViewProjection { get; private set; }

    /// <summary>What the frame's casters are drawn with: the larger map's projection cut down to the block.</summary>
    public Matrix4x4 FrameViewProjection { get; private set; }

    /// <summary>
    /// What the lit shader reads the frame's map with: <see cref="FrameViewProjection"/> with its depth moved so
    /// the shader's fixed bias comes to the same distance in metres as it did over a map of the frame's own reach.
    /// </summary>
    public Matrix4x4 ReadViewProjection { get; private set; }

    /// <summary>False until the larger map has been placed once (and after <see cref="Forget"/>).</summary>
    public bool Placed { get; private set; }

    /// <summary>The larger map no longer holds the scenery (it changed): the next <see cref="Place"/> redraws it.</summary>
    public void Forget() => Placed = false;

    /// <summary>
    /// Places this frame's square of half-side <paramref name="reach"/> round <paramref name="focus"/>, lit along
    /// <paramref name="lightDirection"/> (where the light travels), in a map of <paramref name="frameSize"/> texels.
    /// True when the larger map has to be drawn (again) first: it is then centred on the focus.
    /// </summary>
    public bool Place(Vector3 focus, Vector3 lightDirection, float reach, int frameSize)
    {
        var l = Vector3.Normalize(lightDirection);
        var redraw = !Placed || l != light || reach != radius || frameSize != FrameSize;
        if (!redraw && !TryWindow(focus)) redraw = true;
        if (redraw)
        {
            Centre(focus, l, reach, frameSize);
            if (!TryWindow(focus)) throw new InvalidOperationException("The frame's square must fit the map centred on it.");
        }
        return redraw;
    }

    private void Centre(Vector3 focus, Vector3 l, float reach, int frameSize)
    {
        light = l;
        radius = reach;
        FrameSize = frameSize;
        StaticSize = frameSize + 2 * (int)MathF.Ceiling(frameSize * Margin);
        texel = 2f * reach / frameSize;
        half = StaticSize * texel * 0.5f;
        // The depth range has to hold every caster of the larger square: the lower the sun, the longer
        // the ground it covers runs along the light. The frame's own map ran from 2 reaches before its
        // focus to 3 behind; this keeps that round any focus the square can move to.
        var sin = Math.Clamp(-l.Y, 0.05f, 1f);
        var cot = MathF.Min(MathF.Sqrt(1f - sin * sin) / sin, 4f);
        var spread = half * (1f + cot);
        var back = 2f * reach + spread;
        near = 0.5f;
        far = back + 3f * reach + spread;
        var up = MathF.Abs(l.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        view = Matrix4x4.CreateLookAt(focus - l * back, focus, up);
        StaticViewProjection = view * Ortho(-half, half, -half, half, near, far);
        Placed = true;
    }

    /// <summary>Snaps the frame's square to the larger map's texels; false when it does not lie inside it.</summary>
    private bool TryWindow(Vector3 focus)
    {
        var p = Vector3.Transform(focus, view);
        var x = (int)MathF.Round((p.X - radius + half) / texel);
        var y = (int)MathF.Round((p.Y - radius + half) / texel);
        if (x < 0 || y < 0 || x > StaticSize - FrameSize || y > StaticSize - FrameSize) return false;
        WindowX = x;
        WindowY = y;
        var left = -half + x * texel;
        var bottom = -half + y * texel;
        var side = FrameSize * texel;
        FrameViewProjection = view * Ortho(left, left + side, bottom, bottom + side, near, far);
        // Over the frame's own reach the bias was 0.0015 of a range of 5 reaches less the near plane; the
        // longer range here would make it a longer distance, so the read is moved by the difference.
        var wanted = ShaderDepthBias * (5f * radius - 0.5f) / (far - near);
        var read = FrameViewProjection;
        var shift = 2f * (ShaderDepthBias - wanted);
        // z in clip space is row-vector column 3; with w = 1 (orthographic) its translation is M43.
        read.M43 += shift;
        ReadViewProjection = read;
        return true;
    }

    /// <summary>OpenGL's orthographic projection (depth -1..1 from near to far), row-vector form.</summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float near, float far)
        => new(
            2f / (right - left), 0, 0, 0,
            0, 2f / (top - bottom), 0, 0,
            0, 0, -2f / (far - near), 0,
            -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);
}
