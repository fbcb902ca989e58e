using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Kits.Animation;

namespace PedalTown.Kits.Bicycle;

/// <summary>A built rider-and-bicycle object and the children the ride scene wires up.</summary>
public sealed record BicycleRig(
    GameObject Root,
    BicycleController Controller,
    Rigidbody Body,
    Animator Rider,
    GameObject WayPoints,
    GameObject Carrier,
    GameObject Flag,
    GameObject Led,
    GameObject HandleCamera,
    GameObject TouchCameraTarget,
    Camera TouchCamera,
    GameObject CPParticle,
    GameObject SnowParticles,
    GameObject RainParticles,
    GameObject RespawnPoint);
