using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Cameras;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Kits.Bicycle;
using PedalTown.Kits.Traffic;

namespace PedalTown.Game.Scenes;

/// <summary>One rider-and-bicycle object per catalogue bicycle, inactive until the level set-up chooses it.</summary>
public static class GamePlayBicycles
{
    /// <returns>The bicycle's rider, on the bicycle's root object.</returns>
    public static Player Build(GameRuntime runtime, int index, VehicleItem item, Transform parent, BicycleControlHub hub,
        TrafficSpawner traffic, GamePlayScreen.RiderUi ui, GameObject respawnPoint)
    {
        var stats = BicycleStats.FromCatalogue(item.Power, item.Suspension, item.Brakes, item.Nos);
        var rig = BicycleBuilder.Build(runtime, index, stats, parent, $"Bicycle{index + 1}");
        var root = rig.Root;
        // The chase and touch cameras follow this body: shown between physics steps it glides at any frame rate.
        rig.Body.Interpolation = RigidbodyInterpolation.Interpolate;
        rig.Controller.ControlHub = hub;

        // A lamp on the handlebar, so the road ahead is lit on night levels: a cone aimed a little
        // down the road, which leaves the rider's hands and the bicycle behind it unlit.
        var lamp = runtime.CreateObject("HeadLight", root.Transform);
        lamp.Transform.LocalPosition = BicycleModel.HeadTop + new Vector3(0f, -0.05f, 0.12f);
        lamp.Transform.LocalEulerAngles = new Vector3(9f, 0f, 0f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.SpotAngle = 70f;
        light.Color = new Color(1f, 0.95f, 0.82f);
        light.Range = 18f;
        light.Intensity = 2f;
        lamp.AddComponent<HeadLamp>();

        rig.TouchCamera.GameObject.AddComponent<TouchCamera>();
        rig.Controller.GameObject.AddComponent<RideSounds>().Traffic = traffic;

        var player = root.AddComponent<Player>();
        player.ParkingImage = ui.ParkingImage;
        player.AnimatedHand = ui.AnimatedHand;
        player.Flag = rig.Flag;
        player.Led = rig.Led;
        player.TouchCameraTarget = rig.TouchCameraTarget;
        player.HandleCamera = rig.HandleCamera;
        player.Carrier = rig.Carrier;
        player.CPParticle = rig.CPParticle;
        player.SnowParticles = rig.SnowParticles;
        player.RainParticles = rig.RainParticles;
        player.Figure = rig.Rider.Rig;
        player.BicycleControl = hub;
        player.RespawnPoint = respawnPoint;
        root.SetActive(false);
        return player;
    }
}
