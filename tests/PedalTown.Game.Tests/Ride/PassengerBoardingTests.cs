/*
 * Runs the boarding of levels 1 to 15 through the game's own start path, without a window, and
 * measures how far the passengers lean from upright. The bicycle is put into the pick point and
 * its controls held, then the host steps until the seated count reaches the passenger count. The
 * tilt is sampled inside that wait, so a brief topple on the way is caught as well as a bad final
 * pose.
 */
using System.Globalization;
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Setup;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Tests.Ride;

/// <summary>The boarding of every Passenger level, in the real ride scene.</summary>
public class PassengerBoardingTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var id = 1; id <= 15; id++) data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Passengers_stay_upright_walking_to_the_bicycle_climbing_on_and_seated(int level)
    {
        using var host = new HeadlessHost();
        host.Runtime.Settings.SetInt(GameUtils.TAG_TRAFFIC, 0);
        Assert.True(RideOptions.TryParse(["--ride", "passenger", level.ToString(CultureInfo.InvariantCulture)], out var options, out var error), error);
        GameRoot.StartRide(host.Runtime, options!);
        host.Step(2);
        var rider = Player.Instance!;
        var hub = host.Runtime.Find(BicycleControlHub.ObjectName)!.GetComponent<BicycleControlHub>()!;
        var pick = LevelData.Instance!.Transform.Find("PickPoint")!;
        // Parked in the pick point, facing along its street.
        rider.Transform.SetPositionAndRotation(pick.Position + new Vector3(0f, 0.3f, 0f), pick.Rotation);
        hub.Override = () => (0f, 0f, 1f);
        // Taken before boarding starts, so the same people are followed when they change parent on
        // sitting down.
        var people = rider.Passengers.Select(p => p.Transform).ToArray();
        Assert.NotEmpty(people);

        var worst = 0f;
        var worstWhen = "";
        var walked = false;
        // The condition also does the measuring: it runs while the host steps, and gives up after
        // 60 s.
        var seated = host.RunUntil(() =>
        {
            foreach (var person in people)
            {
                // The dot product of two unit vectors is the cosine of the angle between them.
                // Rounding can push it just over 1, where Acos gives NaN, hence the clamp.
                var tilt = MathF.Acos(Math.Clamp(Vector3.Dot(person.Up, Vector3.UnitY), -1f, 1f)) * MathX.Rad2Deg;
                var walking = person.GameObject.GetComponent<PassengerMove>() is { Enabled: true, IsSeated: false };
                walked |= walking;
                if (tilt > worst) (worst, worstWhen) = (tilt, $"{person.GameObject.Name} {(walking ? "walking" : person.Parent is null ? "waiting" : "on the carrier")} at {person.Position}");
            }
            return rider.PassengersSitCount == rider.PassengersCount;
        }, 60);
        host.RunFor(1); // climbed on and sitting
        foreach (var person in people)
            worst = MathF.Max(worst, MathF.Acos(Math.Clamp(Vector3.Dot(person.Up, Vector3.UnitY), -1f, 1f)) * MathX.Rad2Deg);

        Assert.True(seated, $"the passengers did not all sit: {rider.PassengersSitCount} of {rider.PassengersCount}");
        // Without this the tilt limit could pass on a boarding in which nobody was ever seen
        // walking.
        Assert.True(walked, "nobody walked to the bicycle");
        Assert.True(worst <= 10f, $"tilted {worst:0} degrees from upright: {worstWhen}");
    }
}
