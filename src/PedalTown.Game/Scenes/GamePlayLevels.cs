using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.World.Levels;
using PedalTown.Game.World.Scenery;
using PedalTown.Kits.Animation;

namespace PedalTown.Game.Scenes;

/// <summary>
/// The level objects of one mode, made from the level files: each inactive, holding its
/// <see cref="LevelData"/>, its start pose and its course (checkpoints, pick point, passengers, drop point).
/// </summary>
public static class GamePlayLevels
{
    // Each volume is the size of the marker that shows it.
    public static readonly Vector3 CheckPointSize = CourseMarkers.CheckPointSize;
    public static readonly Vector3 PickPointSize = CourseMarkers.PickPointSize;
    public static readonly Vector3 DropPointSize = CourseMarkers.DropPointSize;

    public static GameObject[] BuildAll(GameRuntime runtime, LevelLibrary library, RideMode mode, Transform parent)
    {
        var levels = new GameObject[DataProvider.LevelsPerMode];
        for (var i = 0; i < levels.Length; i++)
        {
            var id = i + 1;
            if (library.TryGet(mode, id, out var definition, out var error))
            {
                levels[i] = Build(runtime, definition, parent);
                continue;
            }
            // A level the files cannot describe still gets its object, so the ride scene stays whole;
            // the log says which file and field to mend.
            runtime.Log.Notice($"Level {LevelFile.NamePrefix(mode)}{id} cannot be set up: {error?.Message}");
            levels[i] = Empty(runtime, $"{LevelFile.NamePrefix(mode)}{id}", parent);
        }
        return levels;
    }

    public static GameObject Build(GameRuntime runtime, LevelDefinition level, Transform parent)
    {
        var root = runtime.CreateObject(level.ObjectName, parent);
        var data = root.AddComponent<LevelData>();
        data.LevelStartPosition = Marker(runtime, "LevelStartPosition", root.Transform, level.Start);
        data.LevelTime = level.Time;
        data.LevelReward = level.Reward;

        var rules = RideModeRules.Of(level.Mode);
        var highContrast = DesktopPreferences.HighContrast(runtime.Settings);
        data.CheckPoint = new GameObject[level.Checkpoints.Count];
        for (var i = 0; i < level.Checkpoints.Count; i++)
        {
            var isLast = i == level.Checkpoints.Count - 1;
            var cp = Volume(runtime, $"CheckPoint{i + 1}", RideNames.CheckPointTag, root.Transform, level.Checkpoints[i], CheckPointSize);
            Show(runtime, cp.Transform, "Gate", CourseMarkers.GateMesh, CourseMarkers.GateMaterial);
            Show(runtime, cp.Transform, "Glow", CourseMarkers.GateGlowMesh, CourseMarkers.GlowMaterial);
            if (highContrast) HighContrastMarks.Add(runtime, cp.Transform, HighContrastMarks.Kind.Gate, CheckPointSize);
            if (isLast) FireWorks(runtime, cp.Transform);
            // A finish ready from the start shows the first gate; otherwise the course appears one
            // gate at a time once the ride begins.
            var showFromStart = i == 0 && rules.FinishShownFromStart && rules.FinishOf(level.Finish) == TimeTrialFinish.CheckPoints;
            cp.SetActive(showFromStart);
            data.CheckPoint[i] = cp;
        }

        if (level.PickPoint is { } pick)
        {
            var p = Volume(runtime, "PickPoint", RideNames.PickPointTag, root.Transform, pick, PickPointSize);
            Show(runtime, p.Transform, "Pad", CourseMarkers.PickBayMesh, CourseMarkers.BayPaintMaterial);
            Show(runtime, p.Transform, "Beacon", CourseMarkers.PickBeaconMesh, CourseMarkers.GlowMaterial);
            if (highContrast) HighContrastMarks.Add(runtime, p.Transform, HighContrastMarks.Kind.PickPoint, PickPointSize);
            data.PickPoint = p;
        }

        if (level.Passengers.Count > 0 || rules.CarriesPassengers)
        {
            var holder = runtime.CreateObject("Passengers", root.Transform);
            for (var i = 0; i < level.Passengers.Count; i++) Passenger(runtime, holder.Transform, i, level.Passengers[i], level.Id);
            data.Passengers = holder;
        }

        if (level.DropPoint is { } drop)
        {
            var d = Volume(runtime, "DropPoint", RideNames.DropPointTag, root.Transform, drop, DropPointSize);
            Show(runtime, d.Transform, "Pad", CourseMarkers.DropBayMesh, CourseMarkers.BayPaintMaterial);
            Show(runtime, d.Transform, "Beacon", CourseMarkers.DropBeaconMesh, CourseMarkers.GlowMaterial);
            if (highContrast) HighContrastMarks.Add(runtime, d.Transform, HighContrastMarks.Kind.DropPoint, DropPointSize);
            FireWorks(runtime, d.Transform);
            // Passenger drop points wait for everybody to sit; a time trial's finish is there from the start.
            d.SetActive(rules.FinishShownFromStart);
            data.DropPoint = d;
        }

        root.SetActive(false);
        return root;
    }

    private static GameObject Empty(GameRuntime runtime, string name, Transform parent)
    {
        var root = runtime.CreateObject(name, parent);
        var data = root.AddComponent<LevelData>();
        data.LevelStartPosition = runtime.CreateObject("LevelStartPosition", root.Transform);
        data.Passengers = runtime.CreateObject("Passengers", root.Transform);
        root.SetActive(false);
        return root;
    }

    private static GameObject Marker(GameRuntime runtime, string name, Transform parent, Pose pose)
    {
        var o = runtime.CreateObject(name, parent);
        o.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        return o;
    }

    /// <summary>A trigger box standing on the ground at the pose.</summary>
    private static GameObject Volume(GameRuntime runtime, string name, string tag, Transform parent, Pose pose, Vector3 size)
    {
        var o = Marker(runtime, name, parent, pose);
        o.Tag = tag;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        return o;
    }

    private static void Show(GameRuntime runtime, Transform parent, string name, Mesh mesh, Material material)
    {
        var o = runtime.CreateObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
    }

    /// <summary>
    /// The finish's fireworks: three shells in different colours, set off ahead of the gate or pad
    /// along the way the course runs, and high enough that the chase camera, a few metres behind the
    /// rider crossing the line, has them in view.
    /// </summary>
    private static void FireWorks(GameRuntime runtime, Transform parent)
    {
        var o = runtime.CreateObject(RideNames.FireWorks, parent);
        o.Transform.LocalPosition = new Vector3(0f, 6.5f, 20f);
        Shell(o, new Color(1f, 0.55f, 0.2f), new Color(0.6f, 0.3f, 1f, 0f), 0f);
        var second = runtime.CreateObject("Shell2", o.Transform);
        second.Transform.LocalPosition = new Vector3(-6f, 1f, 4f);
        Shell(second, new Color(0.35f, 1f, 0.5f), new Color(0.2f, 0.7f, 1f, 0f), 0.4f);
        var third = runtime.CreateObject("Shell3", o.Transform);
        third.Transform.LocalPosition = new Vector3(6f, 2f, 6f);
        Shell(third, new Color(1f, 0.3f, 0.35f), new Color(1f, 0.85f, 0.3f, 0f), 0.8f);
        o.SetActive(false);
    }

    private static void Shell(GameObject o, Color start, Color end, float delay)
    {
        var p = o.AddComponent<ParticleSystem>();
        p.Looping = true;
        p.SimulationSpace = ParticleSpace.World;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.5f;
        p.StartSpeed = 11f;
        p.StartLifetime = 1.6f;
        // Big sparks that burn down as they fall, so a burst 20 m off still reads as one.
        p.StartSize = 0.6f;
        p.EndSizeScale = 0.4f;
        p.GravityModifier = 0.4f;
        p.RateOverTime = 0f;
        p.Bursts.Add(new ParticleBurst(delay, 140));
        p.Bursts.Add(new ParticleBurst(delay + 1.2f, 140));
        p.Duration = 2.4f;
        p.StartColor = start;
        p.EndColor = end;
    }

    private static void Passenger(GameRuntime runtime, Transform holder, int index, PassengerSpot spot, int levelId)
    {
        var person = PersonBuilder.Build(holder, $"Passenger{index + 1}", shirt: (levelId * 3 + index) % 8, trousers: (levelId + index) % 5);
        person.Tag = RideNames.PassengerTag;
        person.Transform.SetPositionAndRotation(spot.Pose.Position, spot.Pose.Rotation);
        PassengerMove.AddTo(person, spot.Speed);
    }
}
