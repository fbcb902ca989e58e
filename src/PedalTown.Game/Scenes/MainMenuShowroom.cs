using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Data;
using PedalTown.Game.UiEffects;
using PedalTown.Kits.Animation;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Scenes;

/// <summary>
/// The 3D part of the menu scene: a slowly turning turntable on a plaza under the day sky, the four catalogue
/// bicycles on it (all hidden; the menu shows the one on the stand) and the camera that looks at them.
/// </summary>
/// <remarks>
/// Layout: "Showroom" with "Ground" and "Turntable"; "Turntable" holds "Bicycle1".."Bicycle4";
/// "ShowroomCamera" (the main camera) and "ShowroomSun" at the top level.
/// </remarks>
public static class MainMenuShowroom
{
    public const string CameraName = "ShowroomCamera";

    /// <summary>Where the camera looks: the middle of the bicycle on the turntable.</summary>
    public static readonly Vector3 Focus = new(0f, 0.85f, 0f);

    /// <summary>The built showroom: the bicycles in catalogue order and its camera.</summary>
    public sealed record Parts(GameObject[] Bicycles, Camera Camera);

    /// <summary>How far beside the bicycle the camera looks, as a share of its distance (about 11°).</summary>
    private const float LookAside = 0.2f;

    private static readonly Material Look = new("Showroom") { BaseColor = Color.White };

    public static Parts Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The ride may have left a night or snow sky; the showroom is always a bright day.
        runtime.Rendering.Settings.Skybox = SkyboxMaterial.Create(SkyKind.GreenDay);

        var root = runtime.CreateObject("Showroom");
        var ground = new MeshBuilder();
        LowPoly.Box(ground, new Vector3(0f, -0.3f, 0f), new Vector3(60f, 0.4f, 60f), Quaternion.Identity, Color.FromHex(0x6E8B5A));
        // Paving round the stand, and a low hedge behind it so the horizon is not bare.
        LowPoly.Cylinder(ground, new Vector3(0f, -0.09f, 0f), 4.5f, 0.02f, Quaternion.Identity, Color.FromHex(0xB9B2A3), round: true);
        for (var i = -6; i <= 6; i++)
            LowPoly.Box(ground, new Vector3(-7f, 0.35f, i * 1.6f), new Vector3(1.2f, 0.9f, 1.5f), Quaternion.Identity, Color.FromHex(0x4F7A3A));
        Visual(runtime, root.Transform, "Ground", ground.ToMesh("ShowroomGround", withUvs: false));

        var table = new MeshBuilder();
        LowPoly.Cylinder(table, new Vector3(0f, -0.06f, 0f), 1.7f, 0.12f, Quaternion.Identity, Color.FromHex(0xF28C28), round: true);
        LowPoly.Cylinder(table, new Vector3(0f, 0.005f, 0f), 1.58f, 0.01f, Quaternion.Identity, Color.FromHex(0x455A64), round: true);
        var turntable = Visual(runtime, root.Transform, "Turntable", table.ToMesh("Turntable", withUvs: false));
        // The stand turns slowly, showing the bicycle from every side; so it is not static scenery.
        turntable.GetComponent<MeshRenderer>()!.IsStatic = false;
        turntable.AddComponent<ActionManager>().actionType = TweenActionType.ROTATE360;

        var catalogue = DataProvider.GetVehiclesDataList();
        var bicycles = new GameObject[catalogue.Count];
        for (var i = 0; i < bicycles.Length; i++) bicycles[i] = Bicycle(runtime, i, catalogue[i], turntable.Transform);

        var sunObject = runtime.CreateObject("ShowroomSun");
        sunObject.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 1.1f;
        sun.Shadows = LightShadows.Soft;
        sun.ShadowStrength = 0.6f;

        var cameraObject = runtime.CreateObject(CameraName);
        cameraObject.Tag = Camera.MainCameraTag;
        // Three-quarters from the front, a little above the saddle. The bicycle stands right of the
        // screen's middle, clear of the menu cards and the stat bars on the left.
        var position = new Vector3(4.0f, 1.85f, 2.5f);
        cameraObject.Transform.Position = position;
        var toFocus = Focus - position;
        var side = Vector3.Normalize(Vector3.Cross(toFocus, Vector3.UnitY));
        cameraObject.Transform.LookAt(Focus + side * (toFocus.Length() * LookAside));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.FarClip = 200f;
        // The stand is all the shadow there is to see: the map covers the few metres round it.
        camera.ShadowDistance = 6f;
        return new Parts(bicycles, camera);
    }

    /// <summary>
    /// The ride's bicycle model for one catalogue entry, held still on the stand: its body does not
    /// fall or roll, its controller does not answer the keys, and its rider stays off.
    /// </summary>
    private static GameObject Bicycle(GameRuntime runtime, int index, VehicleItem item, Transform parent)
    {
        var stats = BicycleStats.FromCatalogue(item.Power, item.Suspension, item.Brakes, item.Nos);
        var rig = BicycleBuilder.Build(runtime, index, stats, parent, $"Bicycle{index + 1}");
        rig.Body.IsKinematic = true;
        rig.Controller.Enabled = false;
        // The stand sells bicycles: it shows them without their rider.
        rig.Rider.GameObject.SetActive(false);
        rig.Root.SetActive(false);
        return rig.Root;
    }

    private static GameObject Visual(GameRuntime runtime, Transform parent, string name, Mesh mesh)
    {
        var o = runtime.CreateObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Look;
        r.IsStatic = true;
        return o;
    }
}
