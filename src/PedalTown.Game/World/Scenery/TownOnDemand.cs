using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.World.Scenery;

/// <summary>
/// Sits on a look's root whose buildings, colliders and lamps are not made yet, and makes them the
/// first time that look is to be shown. A ride shows one look, and each town costs about 200 ms and
/// tens of megabytes, so the ride scene builds only the look it opens in.
/// </summary>
public sealed class TownOnDemand : Component
{
    public TownLayout Town = null!;
    public TownSeason Season;
    public Light Sun = null!;

    private NightLighting? night;

    public bool IsBuilt => night is not null;

    /// <summary>Makes the town under this root unless it is made already; returns its night lighting.</summary>
    public NightLighting EnsureBuilt()
    {
        if (night is not null) return night;
        // Its own batch, so the new objects wake together when the root is switched on (or at once if it is on).
        using (Runtime.BeginBuild()) night = TownBuilder.Fill(Runtime, Town, Season, GameObject, Sun);
        return night;
    }
}
