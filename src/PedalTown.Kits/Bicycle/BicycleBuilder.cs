using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Kits.Animation;

namespace PedalTown.Kits.Bicycle;

/// <summary>
/// Builds a rider on one of the four bicycles, ready to ride: rigid body, collider, controller, the
/// turning parts, and the children the ride needs ("WayPoints" ending on the carrier's seat,
/// "Carrier", "Flag", "Led", "HandleCamera", "TouchCameraTarget" with its "Camera", "CPParticle",
/// "SnowParticles", "RainParticles", "RespawnPoint"), the optional ones inactive.
/// </summary>
public static class BicycleBuilder
{
    /// <summary>The control hub's object, "gameScenario". Build it once per ride scene.</summary>
    public static BicycleControlHub BuildControlHub(GameRuntime runtime, Transform? parent = null)
        => runtime.CreateObject(BicycleControlHub.ObjectName, parent).AddComponent<BicycleControlHub>();

    /// <param name="index">Catalogue index 0..3 (the model).</param>
    /// <param name="name">The object's name, e.g. "Bicycle1".</param>
    public static BicycleRig Build(GameRuntime runtime, int index, BicycleStats stats, Transform? parent = null, string? name = null)
    {
        var model = BicycleModel.Catalogue[Math.Clamp(index, 0, BicycleModel.Catalogue.Length - 1)];
        var root = runtime.CreateObject(name ?? $"Bicycle{index + 1}", parent);
        root.Tag = KitTags.Player;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = 85f;
        body.CenterOfMass = new Vector3(0f, 0.9f, 0f);
        // The collider starts above the wheels' contact, so kerbs and ramps meet the ground probes,
        // while walls, posts and cars meet the collider.
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.05f, 0f);
        box.Size = new Vector3(0.55f, 1.3f, 1.75f);

        var controller = root.AddComponent<BicycleController>();
        controller.Stats = stats;
        controller.WheelRadius = BicycleModel.WheelRadius;

        Visual(runtime, root.Transform, "Frame", model.FrameMesh(), Vector3.Zero);
        controller.FrontWheel = Visual(runtime, root.Transform, "FrontWheel", model.WheelMesh(), new Vector3(0f, BicycleModel.WheelRadius, BicycleModel.AxleOffset)).Transform;
        controller.RearWheel = Visual(runtime, root.Transform, "RearWheel", model.WheelMesh(), new Vector3(0f, BicycleModel.WheelRadius, -BicycleModel.AxleOffset)).Transform;
        controller.Handlebar = Visual(runtime, root.Transform, "Handlebar", model.HandlebarMesh(), BicycleModel.HeadTop).Transform;
        controller.Cranks = Visual(runtime, root.Transform, "Cranks", model.CranksMesh(), BicycleModel.BottomBracket).Transform;

        var rider = PersonBuilder.Build(root.Transform, RiderName, shirt: index * 2 + 1, trousers: index);
        SeatRider(rider, model);
        var animator = rider.GetComponent<Animator>()!;
        animator.SetBool(Animator.Pedal, true);
        controller.RiderAnimator = animator;

        // The carrier behind the saddle, and the passengers' route: beside the bicycle on the right
        // (the kerb side), round to straight behind it, then up onto the seat. The route keeps a walker
        // (capsule of 0.3 m) clear of the bicycle's collider until it is within the 1 m that counts
        // as reaching the seat, so boarding never bumps the bicycle.
        var carrier = Child(runtime, root.Transform, "Carrier", new Vector3(0f, 0.78f, -0.55f));
        Attach(carrier, CarrierMesh(), BicycleModel.Material);
        var wayPoints = Child(runtime, root.Transform, "WayPoints", Vector3.Zero);
        Child(runtime, wayPoints.Transform, "Beside", new Vector3(1.6f, 0f, -0.3f));
        Child(runtime, wayPoints.Transform, "Behind", new Vector3(0f, 0f, -1.7f));
        Child(runtime, wayPoints.Transform, "Seat", new Vector3(0f, 0.86f, -0.55f));

        var flag = Child(runtime, root.Transform, "Flag", new Vector3(0.18f, 0.8f, -0.75f));
        var f = new MeshBuilder();
        LowPoly.Cylinder(f, new Vector3(0f, 0.8f, 0f), 0.008f, 1.6f, Quaternion.Identity, Color.FromHex(0xDDDDDD));
        f.AddTriangle(new Vector3(0f, 1.6f, 0f), new Vector3(0f, 1.45f, -0.35f), new Vector3(0f, 1.3f, 0f), Color.FromHex(0xF39C12));
        f.AddTriangle(new Vector3(0f, 1.3f, 0f), new Vector3(0f, 1.45f, -0.35f), new Vector3(0f, 1.6f, 0f), Color.FromHex(0xF39C12));
        Attach(flag, f.ToMesh("Flag", withUvs: false), BicycleModel.Material);
        flag.SetActive(false);

        var led = Child(runtime, root.Transform, "Led", Vector3.Zero);
        var l = new MeshBuilder();
        LowPoly.Box(l, new Vector3(0.05f, 0.45f, 0f), new Vector3(0.02f, 0.02f, 0.9f), Quaternion.Identity, new Color(0.2f, 1f, 0.9f));
        LowPoly.Box(l, new Vector3(-0.05f, 0.45f, 0f), new Vector3(0.02f, 0.02f, 0.9f), Quaternion.Identity, new Color(0.2f, 1f, 0.9f));
        Attach(led, l.ToMesh("Led", withUvs: false), LedMaterial);
        var glow = runtime.CreateObject("LedLight", led.Transform).AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(0.2f, 1f, 0.9f);
        glow.Range = 3f;
        glow.Intensity = 0.8f;
        glow.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        led.SetActive(false);

        // The rider's eyes, looking down the road with the handlebars and hands at the bottom of the view.
        var handleCamera = Child(runtime, root.Transform, "HandleCamera", new Vector3(0f, 1.52f, 0.08f));
        handleCamera.Transform.LocalRotation = MathX.FromEuler(16f, 0f, 0f);
        var handleView = handleCamera.AddComponent<Camera>();
        handleView.FieldOfView = 70f;
        handleView.NearClip = 0.1f;
        handleCamera.AddComponent<FirstPersonView>().Hidden = rider.GetComponent<PersonRig>()!.Head;
        handleCamera.SetActive(false);

        var touchTarget = Child(runtime, root.Transform, "TouchCameraTarget", new Vector3(0f, 1.2f, 0f));
        var touchCameraObject = Child(runtime, touchTarget.Transform, "Camera", new Vector3(0f, 1.6f, -5.5f));
        touchCameraObject.Transform.LocalRotation = MathX.FromEuler(12f, 0f, 0f);
        var touchCamera = touchCameraObject.AddComponent<Camera>();
        touchTarget.SetActive(false);

        var cpParticle = Child(runtime, root.Transform, "CPParticle", new Vector3(0f, 1.4f, 0f));
        var burst = cpParticle.AddComponent<ParticleSystem>();
        burst.Looping = true;
        burst.StartLifetime = 0.9f;
        burst.StartSpeed = 3f;
        burst.StartSize = 0.12f;
        burst.StartColor = new Color(1f, 0.85f, 0.2f);
        burst.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        burst.RateOverTime = 60f;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.4f;
        cpParticle.SetActive(false);

        // Many thin streaks for rain, fewer soft flakes for snow: plain to see, never a curtain.
        // Flakes lie on the road a moment where they land and fade; drops splash instead.
        var snow = Weather(runtime, root.Transform, body, "SnowParticles", new Color(1f, 1f, 1f, 0.85f), fallSpeed: 1.5f, size: 0.15f,
            perCubicMetre: 0.35f, look: null, settle: SnowSettleSeconds);
        var rain = Weather(runtime, root.Transform, body, "RainParticles", new Color(0.78f, 0.84f, 0.92f, 0.5f), fallSpeed: 11f, size: 0.6f,
            perCubicMetre: 0.22f, look: RainMaterial, settle: 0f);
        var respawn = Child(runtime, root.Transform, "RespawnPoint", Vector3.Zero);

        return new BicycleRig(root, controller, body, animator, wayPoints, carrier, flag, led, handleCamera, touchTarget, touchCamera,
            cpParticle, snow, rain, respawn);
    }

    /// <summary>
    /// Puts the rider on the saddle, a little smaller than a passer-by and crouched over the bars, so
    /// the chase camera sees the road past the rider's shoulders; the feet follow the pedals and the
    /// hands hold the grips whatever the scale.
    /// </summary>
    public static void SeatRider(GameObject rider, BicycleModel model)
    {
        const float scale = RiderScale;
        var hips = BicycleModel.Saddle + new Vector3(0f, -0.03f, 0f);
        rider.Transform.LocalPosition = hips;
        rider.Transform.LocalScale = new Vector3(scale);
        var rig = rider.GetComponent<PersonRig>()!;
        var toCranks = BicycleModel.BottomBracket - hips;
        rig.PedalCentre = new Vector2(toCranks.Z, -toCranks.Y) / scale;
        rig.CrankRadius = BicycleModel.CrankLength / scale;
        rig.RideLean = model.DropBars ? 38f : model.TyreWidth > 0.06f ? 32f : 28f;
        rig.Grip = (BicycleModel.HeadTop + model.GripOffset - hips) / scale;
    }

    /// <summary>The rider's object under the bicycle, which passengers hold on to.</summary>
    public const string RiderName = "Rider";

    /// <summary>Seconds a snowflake lies on the road where it landed, fading.</summary>
    public const float SnowSettleSeconds = 1.2f;

    /// <summary>The rider's size against a passer-by's.</summary>
    public const float RiderScale = 0.92f;

    /// <summary>The LED strips' glowing material.</summary>
    public static Material LedMaterial { get; } = new("Led") { BaseColor = Color.White, EmissiveColor = new Color(0.2f, 1f, 0.9f), EmissiveStrength = 1.5f };

    /// <summary>
    /// Snow or rain round the rider: an emitter kept <see cref="WeatherFollower.Height"/> above the
    /// bicycle and ahead of it, dropping particles in the world (so they stream past as the bicycle
    /// rides through them) that live until they reach the ground.
    /// </summary>
    private static GameObject Weather(GameRuntime runtime, Transform parent, Rigidbody body, string name, Color color,
        float fallSpeed, float size, float perCubicMetre, Material? look, float settle)
    {
        const float height = 7f;
        const float across = 26f;
        var o = Child(runtime, parent, name, new Vector3(0f, height, 0f));
        var follower = o.AddComponent<WeatherFollower>();
        follower.Body = body;
        follower.Height = height;
        // Lead the emitter by the time a particle takes to fall to head height (about 1.6 m).
        follower.FallTime = (height - 1.6f) / fallSpeed;
        var p = o.AddComponent<ParticleSystem>();
        p.Looping = true;
        p.Prewarm = true;
        p.SimulationSpace = ParticleSpace.World;
        // The emitter faces straight down: its box lies flat (local Z is the vertical) and particles leave along +Z.
        p.Shape = ParticleShape.Box;
        p.ShapeSize = new Vector3(across, across, 0.5f);
        p.StartSpeed = fallSpeed;
        p.GravityModifier = 0f;
        // Each flake or drop ends its fall at the ground, where rain leaves a splash.
        p.StartLifetime = height / fallSpeed;
        p.Splashes = look is not null;
        p.SettleSeconds = settle;
        p.StartSize = size;
        p.StartColor = color;
        p.Material = look;
        var falling = (int)(perCubicMetre * across * across * height);
        p.RateOverTime = falling / p.StartLifetime;
        // Room for the falling ones and those lying on the ground.
        p.MaxParticles = falling + (int)(p.RateOverTime * settle) + 64;
        o.SetActive(false);
        return o;
    }

    /// <summary>Rain's look: a thin streak down the middle of each particle's quad, brightest at its falling end.</summary>
    public static Material RainMaterial { get; } = new("Rain") { BaseColor = Color.White, Unlit = true, Transparent = true, Texture = RainStreak() };

    private static Texture RainStreak()
    {
        const int w = 32, h = 64;
        var t = new Texture(w, h) { Name = "RainStreak" };
        for (var y = 0; y < h; y++)
        {
            var along = (float)y / (h - 1); // 0 at the top (the tail) .. 1 at the bottom (the drop)
            var fade = MathF.Min(1f, along * 1.4f) * MathF.Min(1f, (1f - along) * 8f);
            for (var x = 0; x < w; x++)
            {
                var core = x is 15 or 16 ? 1f : x is 14 or 17 ? 0.35f : 0f;
                t.SetPixel(x, y, new Color(1f, 1f, 1f, core * fade));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// A long carrier over the rear wheel and beyond, room for three passengers one behind the other,
    /// on struts down to the axle, with foot pegs there and a footboard rail behind them (origin at the
    /// rack's front seat, above the rear axle).
    /// </summary>
    private static Mesh CarrierMesh()
    {
        var frame = Color.FromHex(0x455A64);
        var pad = Color.FromHex(0x263238);
        var b = new MeshBuilder();
        LowPoly.Box(b, new Vector3(0f, 0f, -0.25f), new Vector3(0.3f, 0.04f, 0.95f), Quaternion.Identity, frame);
        LowPoly.Box(b, new Vector3(0f, 0.06f, -0.27f), new Vector3(0.34f, 0.08f, 0.88f), Quaternion.Identity, pad);
        var axleDrop = BicycleModel.WheelRadius - 0.78f;
        foreach (var x in new[] { -0.14f, 0.14f })
        {
            LowPoly.Box(b, new Vector3(x, axleDrop * 0.5f, 0f), new Vector3(0.03f, -axleDrop, 0.03f), Quaternion.Identity, frame);
            LowPoly.Box(b, new Vector3(x, axleDrop * 0.5f, -0.68f), new Vector3(0.03f, -axleDrop, 0.03f), Quaternion.Identity, frame);
            LowPoly.Box(b, new Vector3(x, axleDrop, -0.34f), new Vector3(0.03f, 0.03f, 0.7f), Quaternion.Identity, frame);
            LowPoly.Box(b, new Vector3(x * 1.45f, axleDrop, 0f), new Vector3(0.1f, 0.035f, 0.05f), Quaternion.Identity, pad);
        }
        return b.ToMesh("Carrier", withUvs: false);
    }

    private static GameObject Visual(GameRuntime runtime, Transform parent, string name, Mesh mesh, Vector3 at)
    {
        var o = Child(runtime, parent, name, at);
        Attach(o, mesh, BicycleModel.Material);
        return o;
    }

    private static GameObject Child(GameRuntime runtime, Transform parent, string name, Vector3 at)
    {
        var o = runtime.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        return o;
    }

    private static void Attach(GameObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
