/*
 * Plays the Passenger mode through in a small ride scene: wait in the pick point, passengers walk
 * over and sit, the drop point appears, the level completes. The tests share one level layout and
 * drive it by placing the rider and stepping the host, so the order is fixed: stay for 102 reports
 * first, then wait for the walkers, then move to the drop point. A walker's mover component is
 * destroyed once it has sat down, and the tests wait for that. Further tests cover the failures: a
 * collision, a walker without speed and a level without passengers.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Game.Ride;
using PedalTown.Game.World.Levels;
using PedalTown.Game.World.Scenery;
using PedalTown.Kits.Animation;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Tests.Ride;

public class PassengerRideTests
{
    /// <summary>
    /// The places lie 1 m up, so passengers offset by -1 in Y stand at height 0.
    /// </summary>
    private static readonly Vector3 PickPlace = new(30f, 1f, 20f);
    private static readonly Vector3 DropPlace = new(-40f, 1f, 60f);

    /// <summary>A Passenger level with a pick point, a drop point and passengers standing at the given places.</summary>
    private static RideScene PassengerLevel(params (Vector3 Where, float Speed)[] passengers) =>
        RideScene.Start(RideMode.Passenger, 1, dress: (s, level, data) =>
        {
            s.Volume("PickPoint", RideNames.PickPointTag, PickPlace, level.Transform);
            data.DropPoint = s.Volume("DropPoint", RideNames.DropPointTag, DropPlace, level.Transform, fireworks: true);
            // Starts hidden, so a test that later finds it active knows that the ride switched it
            // on.
            data.DropPoint.SetActive(false);
            data.Passengers = s.Runtime.CreateObject("Passengers", level.Transform);
            // Added in the order given, and the tests rely on it: the first place listed is the
            // rider's passenger 0.
            foreach (var (where, speed) in passengers) s.AddPassenger(data.Passengers, where, speed);
        });

    private static void StandInPickPoint(RideScene scene, int stays)
    {
        scene.MoveRider(PickPlace);
        scene.Host.Step(stays); // one physics step, so one stay report, per 0.02 s frame
    }

    [Fact]
    public void The_passengers_are_collected_and_the_carrier_shown()
    {
        using var scene = PassengerLevel((PickPlace + new Vector3(4f, -1f, 0f), 4f), (PickPlace + new Vector3(-5f, -1f, 2f), 3f));
        Assert.Equal(2, scene.Rider.PassengersCount);
        Assert.Equal(2, scene.Rider.Passengers.Length);
        Assert.True(scene.Rider.Carrier!.ActiveSelf);
        // A whole log line must read 2, the number of passengers; a longer line containing that
        // digit would not match.
        Assert.Contains("2", scene.Runtime.Log.Lines);
    }

    [Fact]
    public void The_pick_up_happens_on_the_102nd_stay_report_and_not_before()
    {
        using var scene = PassengerLevel((PickPlace + new Vector3(4f, -1f, 0f), 4f));
        var image = scene.Rider.ParkingImage;
        var walker = scene.Rider.Passengers[0].GetComponent<PassengerMove>()!;

        // At 101 reports the indicator is already full, yet nothing has happened. A full ring is
        // therefore not the trigger; one more report is needed.
        StandInPickPoint(scene, 101);
        Assert.True(image.GameObject.ActiveSelf);
        Assert.Equal(1f, image.FillAmount);
        Assert.False(walker.Enabled);
        Assert.NotNull(scene.Runtime.Find("PickPoint"));

        scene.Host.Step();
        Assert.True(walker.Enabled);
        Assert.True(scene.Rider.Passengers[0].GetComponent<Animator>()!.GetBool(RideNames.WalkFlag));
        Assert.False(image.GameObject.ActiveSelf);
        Assert.Equal(0.01f, image.FillAmount);
        // The pick point can no longer be found once used, so staying on the spot cannot start a
        // second pick-up.
        Assert.Null(scene.Runtime.Find("PickPoint"));
        // The bicycle is held while people board. Were it free to roll, the seat would move away
        // from the walkers.
        Assert.True(scene.Rider.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(PickPlace, scene.Rider.Transform.Position);
    }

    [Fact]
    public void Leaving_the_pick_point_starts_the_count_again()
    {
        using var scene = PassengerLevel((PickPlace + new Vector3(4f, -1f, 0f), 4f));
        // Were the 80 reports kept, the pick-up would come after 22 more; the 101 that follow
        // without one show that the count went back to zero.
        StandInPickPoint(scene, 80);
        scene.MoveRider(PickPlace + new Vector3(0f, 0f, 30f));
        scene.Host.Step(2);
        Assert.Equal(0f, scene.Rider.ParkingImage.FillAmount);

        StandInPickPoint(scene, 101);
        Assert.False(scene.Rider.Passengers[0].GetComponent<PassengerMove>()!.Enabled);
        scene.Host.Step();
        Assert.True(scene.Rider.Passengers[0].GetComponent<PassengerMove>()!.Enabled);
    }

    [Fact]
    public void One_passenger_walks_to_the_seat_sits_and_the_bicycle_is_released_a_second_later()
    {
        using var scene = PassengerLevel((PickPlace + new Vector3(6f, -1f, 3f), 4f));
        var passenger = scene.Rider.Passengers[0];
        StandInPickPoint(scene, 102);
        var walker = passenger.GetComponent<PassengerMove>()!;
        var drop = scene.Level.DropPoint!;

        // The reference is kept from before, because the component is gone from the passenger by
        // the time it is checked.
        Assert.True(scene.Host.RunUntil(() => walker.IsDestroyed, 10));
        // Child 1 of the waypoints is the seat; the waypoint before it is only passed on the way.
        var seat = scene.Rider.Transform.Find(RideNames.WayPoints)!.GetChild(1);
        Assert.Same(seat, passenger.Transform.Parent);
        Assert.True(passenger.GetComponent<Animator>()!.GetBool(RideNames.SitFlag));
        // Sitting does not clear the walk flag: both stay set until the animator is removed.
        Assert.True(passenger.GetComponent<Animator>()!.GetBool(RideNames.WalkFlag));
        Assert.Null(passenger.GetComponent<Rigidbody>());
        Assert.Equal(1, scene.Rider.PassengersSitCount);
        Assert.True(drop.ActiveSelf);
        Assert.False(scene.Rider.ParkingImage.GameObject.ActiveSelf);
        Assert.True(scene.Rider.GetComponent<Rigidbody>()!.IsKinematic);

        // The release comes 1 s after sitting down, and the passenger's animator and collider go
        // by then too. Until that moment the bicycle must still be held, as checked just above.
        scene.Host.RunFor(1.05);
        Assert.False(scene.Rider.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Null(passenger.GetComponent<Animator>());
        Assert.Null(passenger.GetComponent<CapsuleCollider>());
        // Zero relative to the seat, so the passenger ends exactly on it and rides along as its
        // child.
        Assert.Equal(Vector3.Zero, passenger.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Seated_passengers_climb_on_hold_the_one_in_front_and_rest_their_feet_by_the_axle(int count)
    {
        // People with limbs, as the levels build them, and a rider on the saddle to hold on to.
        using var scene = RideScene.Start(RideMode.Passenger, 1, dress: (s, level, data) =>
        {
            s.Volume("PickPoint", RideNames.PickPointTag, PickPlace, level.Transform);
            data.DropPoint = s.Volume("DropPoint", RideNames.DropPointTag, DropPlace, level.Transform);
            data.DropPoint.SetActive(false);
            data.Passengers = s.Runtime.CreateObject("Passengers", level.Transform);
            for (var i = 0; i < count; i++)
            {
                var person = PersonBuilder.Build(data.Passengers.Transform, $"Passenger{i + 1}", i, i);
                person.Tag = RideNames.PassengerTag;
                // The 1.5 m between them, at equal speed, lets them arrive one after another.
                person.Transform.Position = PickPlace + new Vector3(5f + 1.5f * i, -1f, 3f);
                PassengerMove.AddTo(person, 3f);
            }
        });
        var rider = PersonBuilder.Build(scene.Rider.Transform, BicycleBuilder.RiderName, 1, 1);
        BicycleBuilder.SeatRider(rider, BicycleModel.Catalogue[0]);
        rider.GetComponent<Animator>()!.SetBool(Animator.Pedal, true);
        // Set before anyone boards, so the first passenger finds a figure on the saddle to hold.
        scene.Rider.Figure = rider.GetComponent<PersonRig>();
        StandInPickPoint(scene, 102);

        // The walk stays on the ground: nobody rises above the waypoint they step off from until they sit.
        var bike = scene.Rider.Transform;
        var passengers = scene.Rider.Passengers;
        var highest = float.MinValue;
        // Heights are collected while waiting, and only from those still on foot; climbing onto
        // the carrier rightly lifts a person. The wait ends when no passenger has a mover left.
        Assert.True(scene.Host.RunUntil(() =>
        {
            foreach (var p in passengers)
                if (p.GetComponent<PassengerMove>() is { IsSeated: false }) highest = MathF.Max(highest, p.Transform.Position.Y);
            return passengers.All(p => p.GetComponent<PassengerMove>() is null);
        }, 20));
        Assert.True(highest <= bike.Position.Y + 0.01f, $"a walker floated up to {highest - bike.Position.Y} m");

        // Poses are compared in the bicycle's own frame, where Z runs along it and X across, so
        // its place and heading in the world do not enter into the numbers.
        Vector3 Local(Vector3 world) => bike.InverseTransformPoint(world);
        Vector3 Hand(Transform arm) => Local(arm.TransformPoint(new Vector3(0f, -0.5f, 0f)));
        var front = rider.GetComponent<PersonRig>()!;
        // In the order they sat down, front to back.
        var seated = passengers.Select(p => p.GetComponent<PersonRig>()!).OrderByDescending(r => Local(r.Hips.Position).Z).ToArray();
        for (var k = 0; k < count; k++)
        {
            var rig = seated[k];
            var hips = Local(rig.Hips.Position);
            // On the carrier, one behind the other.
            Assert.Equal(-0.6f - PassengerMove.SeatSpacing * k, hips.Z, 2);
            // Each arm reaches round the side of the waist of the one in front, not into the air or their back.
            var waist = Local(front.Hips.Position);
            foreach (var (arm, side) in new[] { (rig.ArmL, -1f), (rig.ArmR, 1f) })
            {
                var shoulder = Local(arm.Position);
                var hand = Hand(arm);
                // The point to be held: slightly above and ahead of the front person's hips, then
                // 0.26 m out to the arm's own side.
                var beside = Local(front.Hips.TransformPoint(new Vector3(0f, 0.2f, 0.05f))) + new Vector3(0.26f * side, 0f, 0f);
                // Finds the point of the arm nearest to the target by projecting onto the line
                // from shoulder to hand. The clamp keeps it on the arm: with a target beyond the
                // fingers the distance is taken from the hand.
                var along = Math.Clamp(Vector3.Dot(beside - shoulder, Vector3.Normalize(hand - shoulder)), 0f, Vector3.Distance(hand, shoulder));
                var miss = Vector3.Distance(beside, shoulder + Vector3.Normalize(hand - shoulder) * along);
                Assert.True(miss < 0.1f, $"passenger {k + 1}'s arm passes {miss} m from the side of the waist");
                // The distance alone would accept an arm crossing over to the other side, so the
                // hand must also end on its own side of the waist.
                Assert.Equal(side, MathF.Sign(hand.X - waist.X));
            }
            // The first one's feet on the pegs at the rear axle; the others' hang down below the carrier.
            var foot = Local(rig.ShinR.TransformPoint(new Vector3(0f, -rig.ShinLength, 0f)));
            if (k == 0)
            {
                // A float as last argument is a tolerance: the foot may be 5 cm from the rear
                // axle, which lies behind the origin and hence the minus sign.
                Assert.Equal(-BicycleModel.AxleOffset, foot.Z, 0.05f);
                Assert.Equal(BicycleModel.WheelRadius, foot.Y, 0.05f);
            }
            else Assert.InRange(foot.Y, 0f, BicycleModel.WheelRadius + 0.1f);
            // The next passenger holds on to this one, not to the rider.
            front = rig;
        }

        // Leaning into a turn, the passengers lean with the bicycle.
        bike.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f) * bike.Rotation;
        // No frame is run after the bicycle is tilted by 0.3 radians, so the lean has to come from
        // being its children and not from an update.
        foreach (var p in passengers)
            Assert.Equal(1f, Vector3.Dot(p.Transform.TransformDirection(Vector3.UnitY), bike.TransformDirection(Vector3.UnitY)), 3);
    }

    [Fact]
    public void Riding_into_a_waiting_passenger_fails_the_run_as_running_into_a_passenger()
    {
        // The rider starts at (10, 0, 20) facing +X; the passenger waits 6 m ahead.
        using var scene = PassengerLevel((new Vector3(16f, 0f, 20f), 4f));
        var bike = scene.Rider.GetComponent<BicycleController>()!;
        bike.Speed = 5f;
        scene.Rider.GetComponent<Rigidbody>()!.Velocity = new Vector3(5f, 0f, 0f);

        // 6 m at 5 m/s takes little over a second, so 3 s is ample; on a timeout the message tells
        // where the bicycle stopped.
        Assert.True(scene.Host.RunUntil(() => scene.Ui.Outcome != "", 3), $"the bicycle stopped at {scene.Rider.Transform.Position}");
        Assert.Equal("Failed", scene.Ui.Outcome);
        Assert.Equal(FailReason.Passenger, scene.Ui.FailedBy);
        Assert.Equal(1, scene.Played("failure"));
        Assert.Equal(new Vector3(16f, 0f, 20f), scene.Rider.Passengers[0].Transform.Position); // held where they stood
    }

    [Fact]
    public void Passengers_walking_through_the_bicycle_to_their_seats_fail_nothing()
    {
        // Both stand beyond the bicycle from their seat, so each walks straight through it.
        using var scene = PassengerLevel((PickPlace + new Vector3(-3f, -1f, 0.4f), 4f), (PickPlace + new Vector3(3f, -1f, -0.4f), 3f));
        StandInPickPoint(scene, 102);
        var walkers = scene.Rider.Passengers.Select(p => p.GetComponent<PassengerMove>()!).ToArray();
        // Once walking they are triggers, so touching the bicycle is not a collision. Left solid,
        // they would fail the run as a waiting passenger does.
        Assert.All(scene.Rider.Passengers, p => Assert.True(p.GetComponent<CapsuleCollider>()!.IsTrigger));

        Assert.True(scene.Host.RunUntil(() => walkers.All(w => w.IsDestroyed), 15));
        // Runs on past the release a second after the last one sits, so that freeing the bicycle
        // among its passengers is covered too.
        scene.Host.RunFor(1.5);
        Assert.Equal("", scene.Ui.Outcome);
        Assert.False(scene.Rider.GameOver);
        Assert.True(scene.Level.DropPoint!.ActiveSelf);
        Assert.Equal(0, scene.Played("failure"));
    }

    [Fact]
    public void With_two_passengers_the_drop_point_appears_only_when_the_second_sits()
    {
        // The first is 4 m away at speed 5, the second 10 m away at speed 2: under a second
        // against about five, which leaves a clear gap for the checks between.
        using var scene = PassengerLevel((PickPlace + new Vector3(4f, -1f, 0f), 5f), (PickPlace + new Vector3(-8f, -1f, 6f), 2f));
        StandInPickPoint(scene, 102);
        var near = scene.Rider.Passengers[0].GetComponent<PassengerMove>()!;
        var far = scene.Rider.Passengers[1].GetComponent<PassengerMove>()!;
        var drop = scene.Level.DropPoint!;

        Assert.True(scene.Host.RunUntil(() => near.IsDestroyed, 10));
        Assert.False(far.IsDestroyed);
        Assert.Equal(1, scene.Rider.PassengersSitCount);
        Assert.False(drop.ActiveSelf);

        Assert.True(scene.Host.RunUntil(() => far.IsDestroyed, 20));
        Assert.Equal(2, scene.Rider.PassengersSitCount);
        Assert.True(drop.ActiveSelf);
        var seat = scene.Rider.Transform.Find(RideNames.WayPoints)!.GetChild(1);
        // Both hang under the same seat object; there is no second one.
        Assert.Equal(2, seat.ChildCount);
    }

    [Fact]
    public void A_passenger_with_no_speed_never_arrives_and_the_drop_point_never_shows()
    {
        using var scene = PassengerLevel((PickPlace + new Vector3(4f, -1f, 0f), 0f));
        StandInPickPoint(scene, 102);
        var passenger = scene.Rider.Passengers[0];
        var before = passenger.Transform.Position;
        // Long enough for any normal walk. With nobody seated the bicycle is never released, so it
        // is still held at the end.
        scene.Host.RunFor(10);
        Assert.Equal(before, passenger.Transform.Position);
        Assert.Equal(0, scene.Rider.PassengersSitCount);
        Assert.False(scene.Level.DropPoint!.ActiveSelf);
        Assert.True(scene.Rider.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_walker_within_reach_of_its_first_waypoint_passes_it_without_moving_towards_it()
    {
        // Placed at the bicycle's own height and close beside it, which puts the first waypoint
        // within reach from the start.
        using var scene = PassengerLevel((PickPlace + new Vector3(3.5f, 0f, 0.2f), 4f));
        StandInPickPoint(scene, 102);
        var walker = scene.Rider.Passengers[0].GetComponent<PassengerMove>()!;
        scene.Host.Step(); // the walker's start
        Assert.Equal(1, walker.curWaypoint);
        var seat = scene.Rider.Transform.Find(RideNames.WayPoints)!.GetChild(1).Position;
        // The walker already heads for the seat, so the first waypoint was skipped in its very
        // first frame.
        Assert.Equal(seat, walker.target);
    }

    [Fact]
    public void A_level_without_passengers_never_shows_the_drop_point()
    {
        using var scene = PassengerLevel();
        Assert.Equal(0, scene.Rider.PassengersCount);
        // Well past the 102 reports. Seated and expected are both 0 here, and that equality must
        // not count as everyone having sat down.
        StandInPickPoint(scene, 150);
        scene.Host.RunFor(3);
        Assert.False(scene.Level.DropPoint!.ActiveSelf);
    }

    [Fact]
    public void At_the_drop_point_the_level_completes_three_seconds_later_and_a_hazard_meanwhile_does_not_fail_it()
    {
        using var scene = PassengerLevel((PickPlace + new Vector3(4f, -1f, 0f), 6f));
        var hazard = scene.Volume("Water", WorldTags.GameOver, new Vector3(-80f, 1f, 60f));
        StandInPickPoint(scene, 102);
        Assert.True(scene.Host.RunUntil(() => scene.Level.DropPoint!.ActiveSelf, 10));
        // Waits out the second for which the bicycle is held after the last passenger sits.
        scene.Host.RunFor(1.1);

        scene.MoveRider(DropPlace);
        scene.Host.Step(2);
        // The play panel goes at once on arrival, while the outcome itself comes only after the
        // delay.
        Assert.False(scene.Ui.PlayPanel!.ActiveSelf);
        Assert.True(scene.Level.DropPoint!.Transform.Find(RideNames.FireWorks)!.GameObject.ActiveSelf);

        // Enters the hazard within the three seconds of waiting, when the run is already won but
        // not yet reported.
        scene.MoveRider(hazard.Transform.Position);
        scene.Host.RunFor(1);
        Assert.False(scene.Game.IsGameEnded);
        Assert.Equal(0, scene.Played("failure"));
        Assert.DoesNotContain("GameOver", scene.Runtime.Log.Lines);

        // Two frames, 1 s and 2.1 s add up to just over the three seconds since arrival.
        scene.Host.RunFor(2.1);
        Assert.Equal("Completed", scene.Ui.Outcome);
    }

    [Fact]
    public void Leaving_the_drop_point_clears_the_indicator()
    {
        using var scene = PassengerLevel((PickPlace + new Vector3(4f, -1f, 0f), 6f));
        StandInPickPoint(scene, 102);
        Assert.True(scene.Host.RunUntil(() => scene.Level.DropPoint!.ActiveSelf, 10));
        // Set by hand to a value that must change, so the zero at the end can only come from a
        // reset.
        scene.Rider.ParkingImage.FillAmount = 0.5f;
        scene.MoveRider(DropPlace);
        scene.Host.Step(2);
        scene.MoveRider(DropPlace + new Vector3(0f, 0f, 40f));
        scene.Host.Step(2);
        Assert.Equal(0f, scene.Rider.ParkingImage.FillAmount);
    }
}
