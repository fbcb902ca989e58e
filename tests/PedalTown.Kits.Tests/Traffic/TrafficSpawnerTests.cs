/*
 * Checks the traffic spawner on a small square of streets: how many vehicles it puts out and
 * where, when it removes them, and how spawned drivers behave towards a rider, each other and a
 * cyclist. Setup serves the tests that let SpawnVehicles fill the streets up to the cap, while the
 * others place single vehicles with SpawnAt, by lane index and metres along the lane, to get a
 * known scene. The network is set before anything is spawned and the target before the host runs;
 * then positions, speeds and counts are read. Each test owns its host and disposes it.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Kits.Traffic;

namespace PedalTown.Kits.Tests.Traffic;

public class TrafficSpawnerTests
{
    /// <summary>Stands in for the game's toggle: records the calls and freezes the vehicle like the real one.</summary>
    private sealed class RecordingToggle : Component, ITrafficToggleTarget
    {
        private bool setuped;
        public List<string> Calls { get; } = new();
        public bool HadDrivingPartsWhenSwitched { get; private set; }

        public bool IsSetuped
        {
            get => setuped;
            // Each assignment is logged, even of an unchanged value, so a second set-up would show
            // in Calls.
            set { setuped = value; Calls.Add($"IsSetuped={value}"); }
        }

        public void OnOrOff(bool status)
        {
            Calls.Add($"OnOrOff({status})");
            // A trailer is towed, so only its link and wheels are asked for; anything else needs
            // wheels, lane follower, mover and driver. This is read before the parts are switched
            // below.
            var isTrailer = GetComponent<TrailerLink>() is not null;
            HadDrivingPartsWhenSwitched = GetComponent<VehicleWheels>() is not null
                && (isTrailer || (GetComponent<LaneFollower>() is not null && GetComponent<VehicleMover>() is not null && GetComponent<VehicleDriver>() is not null));
            foreach (var c in GameObject.Components)
                if (c is LaneFollower or VehicleMover or VehicleDriver or VehicleWheels or TrailerHitch or TrailerLink) c.Enabled = status;
        }
    }

    /// <summary>A square of streets 400 m a side, a lane each way, every lane leading on round the square.</summary>
    internal static TrafficNetwork Square(float side = 400f)
    {
        // With the default side the corners lie at 200 m either way from the origin. Lanes 0 to 3
        // run clockwise seen from above, lanes 4 to 7 the other way, and a lane's index in the
        // list is the id other lanes name as their next.
        var n = new TrafficNetwork();
        var h = side * 0.5f;
        Vector3[] corners = [new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h)];
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            var dir = Vector3.Normalize(b - a);
            // Right of a heading (x, z) is (z, -x): going north, (0, 1) gives (1, 0), which is
            // east. The shift of 1.75 m puts the two directions 3.5 m apart.
            var right = new Vector3(dir.Z, 0, -dir.X) * 1.75f;
            // Each lane stops 7 m short of both corners, which leaves room for the turn: lane 0 is
            // 386 m long, from z = -193 to 193.
            n.Lanes.Add(new TrafficLane([a + dir * 7 + right, b - dir * 7 + right], [(i + 1) % 4]));
        }
        for (var i = 0; i < 4; i++)
        {
            var a = corners[(i + 1) % 4];
            var b = corners[i];
            var dir = Vector3.Normalize(b - a);
            var right = new Vector3(dir.Z, 0, -dir.X) * 1.75f;
            // Lane 4 + i ends at corner i, where the lane built for i - 1 begins; adding 3 instead
            // of subtracting 1 keeps the remainder from going negative, so lane 4 leads to lane 7.
            n.Lanes.Add(new TrafficLane([a + dir * 7 + right, b - dir * 7 + right], [4 + (i + 3) % 4]));
        }
        n.Sidewalks.Add([new(-h + 6.5f, 0, -h + 6.5f), new(-h + 6.5f, 0, h - 6.5f), new(h - 6.5f, 0, h - 6.5f), new(h - 6.5f, 0, -h + 6.5f)]);
        return n;
    }

    private static (HeadlessHost, TrafficSpawner, GameObject Rider) Setup(bool withToggle, int cap = 40)
    {
        var host = new HeadlessHost();
        var holder = host.Runtime.CreateObject("Traffic");
        var spawner = holder.AddComponent<TrafficSpawner>();
        spawner.Network = Square();
        spawner.VehicleCap = cap;
        // From the rider at the centre the streets lie between about 198 and 283 m away, so these
        // limits let vehicles appear anywhere on the square and remove none for distance. Tests
        // that are about distance set their own before calling SpawnVehicles.
        spawner.SpawnMinDistance = 20f;
        spawner.SpawnMaxDistance = 600f;
        spawner.RemoveDistance = 1000f;
        if (withToggle)
            spawner.VehicleTemplate = (kind, parent) =>
            {
                var o = VehicleBuilder.Build(kind, parent);
                o.AddComponent<RecordingToggle>();
                return o;
            };
        var rider = host.Runtime.CreateObject("Rider");
        rider.Transform.Position = new Vector3(0, 0, 0);
        spawner.Target = rider.Transform;
        return (host, spawner, rider);
    }

    [Fact]
    public void Every_vehicle_and_trailer_is_switched_off_and_then_marked_set_up_with_its_parts_in_place()
    {
        var (host, spawner, _) = Setup(withToggle: true);
        using var _h = host;
        spawner.SpawnVehicles();
        host.RunFor(5);

        var toggles = host.Runtime.FindObjectsOfType<RecordingToggle>();
        Assert.Equal(spawner.SpawnedVehicles + spawner.SpawnedTrailers, toggles.Count);
        // Without a trailer the loop would pass without ever testing one.
        Assert.True(spawner.SpawnedTrailers > 0, "no truck pulled a trailer");
        foreach (var t in toggles)
        {
            Assert.Equal(["OnOrOff(False)", "IsSetuped=True"], t.Calls);
            Assert.True(t.HadDrivingPartsWhenSwitched, $"{t.Name} was switched before its parts were added");
        }
        // Switched off, nobody moves.
        var before = spawner.Live[0].Transform.Position;
        host.RunFor(2);
        Assert.Equal(before, spawner.Live[0].Transform.Position);
    }

    [Fact]
    public void Near_vehicles_appear_only_beside_or_behind_the_rider_and_never_closer_than_the_near_ring()
    {
        var (host, spawner, rider) = Setup(withToggle: true, cap: 40);
        using var _h = host;
        spawner.SpawnMinDistance = 70f;
        spawner.NearSpawnDistance = 28f;
        spawner.SpawnMaxDistance = 240f;
        // On the west street of the square, heading north along it.
        rider.Transform.Position = new Vector3(-200f + 1.75f, 0f, 0f);
        // No step follows before the checks, so the distances are those at which the vehicles
        // appeared.
        spawner.SpawnVehicles();

        var near = 0;
        foreach (var v in spawner.Live)
        {
            // A trailer's place follows from its truck's, so the ring is checked on the towing
            // vehicle.
            if (v.GetComponent<TrailerLink>() is not null) continue;
            var d = v.Transform.Position - rider.Transform.Position;
            var dist = d.Length();
            Assert.InRange(dist, 28f, 240f);
            if (dist >= 70f) continue;
            near++;
            // A dot of 0.2 is about 78 degrees off the heading: at 50 m a vehicle may be 10 m
            // ahead at most. On this straight street that leaves the road behind the rider.
            Assert.True(Vector3.Dot(d / dist, rider.Transform.Forward) <= 0.2f, $"a vehicle appeared {dist:F0} m away in front of the rider");
        }
        Assert.True(near > 0, "nothing came up in the near ring");
    }

    [Fact]
    public void Spawning_stays_within_the_cap_and_tops_up_as_vehicles_are_removed()
    {
        var (host, spawner, _) = Setup(withToggle: false, cap: 40);
        using var _h = host;
        spawner.SpawnVehicles();
        var most = 0;
        // Takes the peak over the steps, since a passing excess would not show in the final count.
        for (var i = 0; i < 200; i++)
        {
            host.Step();
            most = Math.Max(most, spawner.VehicleCount);
        }
        Assert.Equal(40, most);
        Assert.Equal(40, spawner.VehicleCount);

        // The game's toggle volume removes a few vehicles; new ones take their place.
        var gone = 0;
        // Copied first because removal may change Live during the loop. Trailers fail the first
        // test and so do not use up one of the ten.
        foreach (var v in spawner.Live.ToArray())
            if (v.Kind != VehicleKind.Trailer && gone++ < 10) host.Runtime.Destroy(v.GameObject);
        // One step carries out the removals, and the count is read before replacements come.
        host.Step();
        Assert.Equal(30, spawner.VehicleCount);
        host.RunFor(3);
        Assert.Equal(40, spawner.VehicleCount);
        // A running total: 40 at first and 10 replacements make 50.
        Assert.True(spawner.SpawnedVehicles >= 50);
    }

    [Fact]
    public void Vehicles_are_removed_far_behind_the_rider()
    {
        var (host, spawner, rider) = Setup(withToggle: false, cap: 10);
        using var _h = host;
        spawner.RemoveDistance = 150f;
        spawner.SpawnVehicles();
        host.Step();
        // Over 6 km from the nearest street, past the 600 m spawn limit too, so no replacements
        // hide the removals.
        rider.Transform.Position = new Vector3(5000, 0, 5000);
        host.RunFor(1);
        Assert.Equal(0, spawner.VehicleCount);
        Assert.Empty(spawner.Pedestrians);
    }

    [Fact]
    public void A_driver_stops_short_of_the_rider_and_the_next_one_keeps_its_distance()
    {
        var host = new HeadlessHost();
        using var _h = host;
        var spawner = host.Runtime.CreateObject("Traffic").AddComponent<TrafficSpawner>();
        spawner.Network = Square();
        var lane = spawner.Network.Lanes[0]; // from (-200, -193) north along x = -198.25
        var rider = host.Runtime.CreateObject("Rider");
        rider.Transform.Position = lane.PointAt(150f);
        spawner.Target = rider.Transform;
        var first = spawner.SpawnAt(0, 60f);
        var second = spawner.SpawnAt(0, 20f);

        host.RunFor(40);
        var v1 = first.GetComponent<TrafficVehicle>()!;
        var v2 = second.GetComponent<TrafficVehicle>()!;
        // Positions are centres, so half lengths are taken off to get the free road between
        // bumpers; the rider counts as a point.
        var gapToRider = Vector3.Distance(first.Transform.Position, rider.Transform.Position) - v1.HalfLength;
        var gapBetween = Vector3.Distance(first.Transform.Position, second.Transform.Position) - v1.HalfLength - v2.HalfLength;
        Assert.InRange(gapToRider, 2f, 8f);
        Assert.InRange(gapBetween, 2f, 8f);
        Assert.Equal(0f, v1.Speed, 2);
        Assert.Equal(0f, v2.Speed, 2);

        // The rider rides off the road: traffic goes on, round the corner and into the next lane.
        rider.Transform.Position = new Vector3(0, 0, 0);
        host.RunFor(45);
        // Lane 0 ends at 386 m and the car stood short of 150, so a new lane id shows it drove on
        // through the corner.
        Assert.NotEqual(0, first.GetComponent<LaneFollower>()!.Piece.LaneId);
        Assert.True(v1.Speed > 4f);
    }

    [Fact]
    public void A_truck_that_goes_takes_its_trailer_with_it()
    {
        var host = new HeadlessHost();
        using var _h = host;
        var spawner = host.Runtime.CreateObject("Traffic").AddComponent<TrafficSpawner>();
        spawner.Network = Square();
        spawner.Target = host.Runtime.CreateObject("Rider").Transform;
        TrailerHitch? hitch = null;
        // The kind is left to the spawner, so vehicles are placed until one has a hitch. They may
        // overlap, which does not matter here as the host is not stepped meanwhile.
        for (var i = 0; i < 300 && hitch is null; i++) hitch = spawner.SpawnAt(i % 8, 20f + i % 50).GetComponent<TrailerHitch>();
        Assert.NotNull(hitch);
        var trailer = hitch!.Trailer!;

        host.Runtime.Destroy(hitch.GameObject);
        // The test destroys only the truck; this step gives the traffic the chance to remove the
        // trailer.
        host.Step();
        Assert.True(trailer.IsDestroyed, "the trailer was left standing without its truck");
        Assert.DoesNotContain(spawner.Live, v => v.GameObject == trailer);
    }

    [Fact]
    public void Two_cars_that_meet_nose_to_nose_do_not_wait_for_each_other_for_ever()
    {
        // Two lanes that overlap head on, as two cars turning across each other in a crossing do.
        var host = new HeadlessHost();
        using var _h = host;
        var spawner = host.Runtime.CreateObject("Traffic").AddComponent<TrafficSpawner>();
        var network = new TrafficNetwork();
        network.Lanes.Add(new TrafficLane([new(0f, 0f, -300f), new(0f, 0f, 300f)], [0]));
        network.Lanes.Add(new TrafficLane([new(0.6f, 0f, 300f), new(0.6f, 0f, -300f)], [1]));
        spawner.Network = network;
        var rider = host.Runtime.CreateObject("Rider");
        rider.Transform.Position = new Vector3(200f, 0f, 0f);
        spawner.Target = rider.Transform;
        // 295 m along puts them at z = -5 and z = 5, facing each other with 10 m between centres.
        var north = spawner.SpawnAt(0, 295f);
        var south = spawner.SpawnAt(1, 295f);

        host.RunFor(3);
        Assert.True(Vector3.Distance(north.Transform.Position, south.Transform.Position) < 12f, "they stop short of each other first");
        host.RunFor(20);
        Assert.True(north.Transform.Position.Z > 40f && south.Transform.Position.Z < -40f,
            $"still standing: {north.Transform.Position} and {south.Transform.Position}");
    }

    [Fact]
    public void A_car_stopped_short_of_a_rider_waits_but_edges_past_one_standing_against_its_bumper()
    {
        var host = new HeadlessHost();
        using var _h = host;
        var spawner = host.Runtime.CreateObject("Traffic").AddComponent<TrafficSpawner>();
        spawner.Network = Square(); // lane 0 runs north along x = -198.25
        var car = spawner.SpawnAt(0, 60f);
        var vehicle = car.GetComponent<TrafficVehicle>()!;
        var rider = host.Runtime.CreateObject("Rider");
        spawner.Target = rider.Transform;
        // Stopped short of a rider standing in its lane, it waits however long the rider stands...
        rider.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, 30f);
        host.RunFor(10);
        var stopped = car.Transform.Position;
        Assert.Equal(0f, vehicle.Speed, 2);
        host.RunFor(5);
        Assert.True(Vector3.Distance(stopped, car.Transform.Position) < 0.05f, "the car drove on at a rider standing in its way");
        // ...but one standing against its front (run into it turning across it at a crossing) is edged past.
        rider.Transform.Position = car.Transform.Position + new Vector3(0.3f, 0f, vehicle.HalfLength + 1.3f);
        // The rider is now 1.3 m from the bumper, closer than the 2 m or more a driver keeps when
        // it stops by itself, and 0.3 m to the side.
        host.RunFor(8);
        Assert.True(car.Transform.Position.Z - stopped.Z > 5f, $"the car stood {car.Transform.Position.Z - stopped.Z:0.0} m on, tangled with the rider for good");
    }

    [Theory]
    // where the rider is from the car's centre (metres along its lane, to the side), and whether the rider keeps pace
    [InlineData(1.5f, 1.2f, false)] // standing against its flank by the front wheel, as after running into a car crossing the way
    [InlineData(-3f, 0.5f, false)]  // standing at its tail
    [InlineData(-5f, 0f, true)]     // riding close behind it, in its lane, as fast as it goes
    public void A_driver_goes_on_past_a_rider_beside_or_behind_it(float along, float aside, bool keepsPace)
    {
        var host = new HeadlessHost();
        using var _h = host;
        var spawner = host.Runtime.CreateObject("Traffic").AddComponent<TrafficSpawner>();
        spawner.Network = Square(); // lane 0 runs north along x = -198.25
        var car = spawner.SpawnAt(0, 60f);
        var rider = host.Runtime.CreateObject("Rider");
        spawner.Target = rider.Transform;
        var start = car.Transform.Position;
        // The lane runs along +Z, so along is metres ahead of the car's centre and aside is metres
        // to its right.
        rider.Transform.Position = start + new Vector3(aside, 0f, along);
        for (var i = 0; i < 500; i++)
        {
            // Moved before each step, so the rider is the same distance behind whenever the driver
            // looks.
            if (keepsPace) rider.Transform.Position = car.Transform.Position + new Vector3(aside, 0f, along);
            host.Step();
        }
        // From a standstill a free car covers about 80 m in these 10 s.
        Assert.True(car.Transform.Position.Z - start.Z > 60f, $"the car moved only {car.Transform.Position.Z - start.Z:0.0} m");
    }

    [Fact]
    public void Start_area_vehicles_come_oncoming_and_leave_once_past_the_rider_while_the_rest_of_the_traffic_stays()
    {
        var (host, spawner, rider) = Setup(withToggle: false, cap: 6);
        using var _h = host;
        var lane = spawner.Network.Lanes[0]; // north along x = -198.25; the oncoming lane beside it runs south
        rider.Transform.Position = lane.PointAt(100f);
        spawner.StartAreaVehicles = 3;
        spawner.SpawnVehicles();
        host.Step();
        var extras = spawner.Live.Where(v => v.OverCap).ToArray();
        Assert.NotEmpty(extras);
        foreach (var v in extras)
        {
            var d = v.Transform.Position - rider.Transform.Position;
            // Lane 4 is 3.5 m west of the rider's lane, hence X below -2, and runs south, hence a
            // forward near -Z.
            Assert.True(d.Z > 0f && d.X < -2f && Vector3.Dot(v.Transform.Forward, Vector3.UnitZ) < -0.9f, $"{v.GameObject.Name} at {d} is not oncoming ahead");
        }
        var others = spawner.Live.Where(v => !v.OverCap).ToArray();

        // They drive by the standing rider and are gone soon after; the capped traffic is left as it was.
        host.RunFor(15);
        Assert.All(extras, v => Assert.True(v.IsDestroyed));
        // The extras do not count towards the cap, so the number stays at 6 after they go.
        Assert.Equal(6, spawner.VehicleCount);
        Assert.All(others, v => Assert.False(v.IsDestroyed));
    }

    [Fact]
    public void A_traffic_cyclist_pedals_along_the_right_edge_of_its_lane_at_cycling_speed_and_a_car_behind_keeps_its_distance()
    {
        var host = new HeadlessHost();
        using var _h = host;
        var spawner = host.Runtime.CreateObject("Traffic").AddComponent<TrafficSpawner>();
        spawner.Network = Square(); // lane 0 runs north along x = -198.25
        var rider = host.Runtime.CreateObject("Rider");
        rider.Transform.Position = new Vector3(0, 0, 0);
        spawner.Target = rider.Transform;
        var bicycle = spawner.SpawnAt(0, 60f, VehicleKind.Bicycle);
        var car = spawner.SpawnAt(0, 20f, VehicleKind.Car);
        Assert.NotNull(bicycle.Transform.Find("WheelF0"));
        Assert.NotNull(bicycle.Transform.Find("WheelR0"));
        var person = bicycle.GetComponentsInChildren<PedalTown.Kits.Animation.Animator>().Single();
        var start = bicycle.Transform.Position;
        var crankBefore = person.CrankAngle;

        host.RunFor(10);
        var cyclist = bicycle.GetComponent<TrafficVehicle>()!;
        Assert.InRange(cyclist.Speed, 4f, 5f);
        // Right of the lane's line, towards the kerb (east, for a lane going north).
        Assert.Equal(-198.25f + TrafficSpawner.CyclistSideOffset, bicycle.Transform.Position.X, 1);
        // At 4 to 5 m/s ten seconds give 40 to 50 m; the lower bound leaves room for a slower
        // start.
        Assert.InRange(bicycle.Transform.Position.Z - start.Z, 30f, 55f);
        Assert.NotEqual(crankBefore, person.CrankAngle);
        Assert.True(person.GetBool(PedalTown.Kits.Animation.Animator.Pedal));
        // The car comes up behind and follows at the cyclist's pace, never into it.
        var gap = bicycle.Transform.Position.Z - car.Transform.Position.Z - cyclist.HalfLength - car.GetComponent<TrafficVehicle>()!.HalfLength;
        // The car began 40 m behind, centre to centre, so a gap under 30 m means it has closed up,
        // and one over 1.5 m that it has not run into the bicycle.
        Assert.InRange(gap, 1.5f, 30f);
    }
}
