using System.Numerics;

namespace PedalTown.Engine.Rendering;

/// <summary>One place the camera looks through this frame (see <see cref="SeeThroughVolumes"/>).</summary>
/// <param name="Centre">World position of the sphere's centre.</param>
/// <param name="Radius">Metres.</param>
/// <param name="Fade">Share of the surfaces inside that is left out, 0 (all drawn) to 1 (none).</param>
public readonly record struct SeeThroughVolume(Vector3 Centre, float Radius, float Fade);
