using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Game.World.Scenery;

namespace PedalTown.Game.Ride;

/// <summary>
/// The bicycle's handlebar lamp: lit when the scene's sun is as dim as the town's street lamps
/// need (night and rain), dark by day, where its pool on the road would look like a stray spotlight.
/// </summary>
public sealed class HeadLamp : Component
{
    private Light? lamp;
    private float nextCheck;

    protected override void Awake()
    {
        lamp = GetComponent<Light>();
        Apply();
    }

    protected override void Update()
    {
        // The look is chosen once a level starts; a few checks a second are plenty.
        if (Time.UnscaledTime < nextCheck) return;
        nextCheck = Time.UnscaledTime + 0.25f;
        Apply();
    }

    private void Apply()
    {
        if (lamp is null) return;
        var sun = Runtime.Rendering.Sun;
        lamp.Enabled = sun is null || NightLighting.IsDim(sun);
    }
}
