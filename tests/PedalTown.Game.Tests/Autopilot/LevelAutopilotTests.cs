/*
 * Starts a level of the real game in a headless host, hands the bicycle to the autopilot component
 * and reports how the run ended. Ride sets the options, starts the scene, attaches the autopilot
 * and then only steps the host until the play screen has an outcome or the time is up. The result
 * is read from the game's own singletons while the host is still alive. StartAutopilot needs a
 * ride that is already running, since it looks up the player and the hub.
 */
using System.Globalization;
using System.Text;
using PedalTown.Bots.Autopilot;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Guidance;
using PedalTown.Game.Scenes;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Bicycle;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Autopilot;

/// <summary>
/// The autopilot's ride of one level of the real ride scene on the first (slowest) bicycle, through the
/// bicycle's control hub, until the play screen reports the end of the run; the runs over every level
/// are in <see cref="AutopilotLevelRuns"/>.
/// </summary>
public static class LevelAutopilotTests
{
    /// <summary>
    /// Allowed is 0 in modes other than the time trial, which makes InTime true and leaves Used
    /// without meaning there.
    /// </summary>
    public sealed record Result(RideMode Mode, int Level, string Outcome, double Seconds, int Allowed, int TimeLeft, string Note,
        int Checkpoints = 0, int CheckpointsTaken = 0, int Passengers = 0, int Seated = 0, bool GameEnded = false)
    {
        /// <summary>Completed the way the mode asks: every checkpoint taken, or every passenger seated before the drop-off.</summary>
        public bool Completed => Outcome == "Completed" && CheckpointsTaken == Checkpoints && Seated == Passengers
            && (Mode != RideMode.Passenger || Passengers > 0);
        public int Used => Allowed - TimeLeft;
        /// <summary>
        /// With 100 s allowed, 15 s left still passes and 14 s does not.
        /// </summary>
        public bool InTime => Allowed <= 0 || TimeLeft >= 0.15 * Allowed;
    }

    public static Result Ride(RideMode mode, int level, int bike = 1, double maxSeconds = 300, bool traffic = false)
    {
        using var host = new HeadlessHost();
        // Set before the ride starts, so that the scene is started with the choice already in
        // place.
        host.Runtime.Settings.SetInt(GameUtils.TAG_TRAFFIC, traffic ? 1 : 0);
        // Goes through the same option parser as a command line, so an invalid mode, level or
        // bicycle ends in an exception with the parser's message.
        var words = new[] { "--ride", mode.ToString().ToLowerInvariant(), level.ToString(CultureInfo.InvariantCulture), "--bike", bike.ToString(CultureInfo.InvariantCulture) };
        if (!RideOptions.TryParse(words, out var options, out var error)) throw new InvalidOperationException(error);
        GameRoot.StartRide(host.Runtime, options!);
        // The lines below read the player and the play screen without a null check, so the ride
        // gets two steps first.
        host.Step(2);
        var rt = host.Runtime;
        var rider = Player.Instance!;
        var (driver, bot) = StartAutopilot(rt);
        // Declared after the host, so the driver is disposed first, while the runtime it drives
        // still exists.
        using var _ = driver;
        var play = PlayUI.Instance!;
        var start = rt.Time.TimeAsDouble;
        // The condition only watches for an outcome; the driving is done by the autopilot
        // component as the host steps.
        host.RunUntil(() => play.Outcome != "", maxSeconds);
        // An empty outcome means maxSeconds ran out, so the note describes where the bicycle
        // stands and what is ahead; otherwise it gives the autopilot's recovery counts.
        var note = play.Outcome == "" ? $"stuck at {driver.Position} speed {driver.Speed:0.0} target {bot.Target?.Name}, ahead {WhatIsAhead(rt, rider)}" : $"reroutes {bot.Reroutes}, backed out {bot.BackOuts}, R {bot.Respawns}";
        var data = LevelData.Instance!;
        var allowed = data.LevelTime;
        return new Result(mode, level, play.Outcome, rt.Time.TimeAsDouble - start, mode == RideMode.TimeTrial ? allowed : 0, play.time, note,
            data.CheckPoint.Length, data.CheckpointsTaken, rider.PassengersCount, rider.PassengersSitCount, GameManager.Instance.IsGameEnded);
    }

    /// <summary>What a stuck rider is up against: the first solid thing straight ahead, for the failure message.</summary>
    internal static string WhatIsAhead(GameRuntime rt, Player rider)
    {
        var t = rider.Transform;
        // Cast from 1 m above the rider's origin and ignoring the rider's own body, which the ray
        // would otherwise be able to hit.
        return rt.Physics.Raycast(t.Position + new System.Numerics.Vector3(0f, 1f, 0f), t.Forward, 20f, out var hit,
            ignore: rider.GetComponent<PedalTown.Engine.Physics.Rigidbody>())
            ? $"{hit.Collider.Tag} \"{hit.Collider.GameObject.Name}\" at {hit.Distance:0.0} m, facing {FacingAngle(t, hit.Collider.Transform.Root):0} deg off" : "nothing within 20 m";
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors slightly past 1, where Acos gives NaN,
    /// hence the clamp.
    /// </summary>
    private static float FacingAngle(Transform a, Transform b)
        => MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(a.Forward, b.Forward), -1f, 1f)) * MathX.Rad2Deg;

    /// <summary>Hands the running ride's bicycle to the autopilot, which drives it through its control hub; dispose the driver when done.</summary>
    public static (ControlHubDriver Driver, LevelAutopilot Bot) StartAutopilot(GameRuntime rt)
    {
        var hub = rt.Find(BicycleControlHub.ObjectName)!.GetComponent<BicycleControlHub>()!;
        var driver = new ControlHubDriver(Player.Instance!.GetComponent<BicycleController>()!, hub);
        var town = GamePlayContent.Shared.Town;
        var bot = rt.CreateObject("Autopilot").AddComponent<LevelAutopilot>();
        // The driver, router and respawn action are all set before the host steps again. The
        // caller keeps ownership of the driver.
        bot.Driver = driver;
        bot.Router = (from, to) => StreetPlanner.Route(town, from, to);
        // Respawning goes through a tap of the R key, the way a player's input would arrive.
        bot.PressRespawn = () => rt.Input.PressKeyTap(Key.R);
        return (driver, bot);
    }

    public static string Table(IEnumerable<Result> results)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| Level | Mode | Outcome | Ride time (s) | Time used (s) | Time allowed (s) | Left |");
        sb.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var r in results)
        {
            // Guards the division below: untimed rows have 0 allowed and show dashes. The cast to
            // double there keeps 30 of 120 s at 25 % instead of an integer 0.
            var trial = r.Allowed > 0;
            sb.Append(CultureInfo.InvariantCulture, $"| {r.Level} | {r.Mode} | {r.Outcome}{(r.Completed ? "" : " (" + r.Note + ")")} | {r.Seconds:0.0} | ")
              .Append(trial ? r.Used.ToString(CultureInfo.InvariantCulture) : "-").Append(" | ")
              .Append(trial ? r.Allowed.ToString(CultureInfo.InvariantCulture) : "-").Append(" | ")
              .Append(trial ? (r.TimeLeft / (double)r.Allowed).ToString("P0", CultureInfo.InvariantCulture) : "-").AppendLine(" |");
        }
        return sb.ToString();
    }
}
