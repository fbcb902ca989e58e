/*
 * Plays one level of the game without a window and sums up the outcome for the bot tests. Ride
 * starts a headless host, enters the ride through the same option words as a command line, finds
 * the bot in the scene and steps the game until PlayUI has an outcome or the time runs out. It
 * returns a Result, which judges its own margin, and Table turns results into Markdown. The host
 * lives only as long as one call to Ride.
 */
using System.Globalization;
using System.Text;
using PedalTown.Bots.PlayerLike;
using PedalTown.Engine.Hosting;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Guidance;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Bot;

/// <summary>Rides one level of the real ride scene with the player-like bot at the keyboard and reports how it went.</summary>
internal static class PlayerBotRides
{
    /// <summary>
    /// Allowed is 0 for a ride without a time limit, and the margin checks and both text forms rely
    /// on that.
    /// </summary>
    public sealed record Result(RideMode Mode, int Level, string Outcome, double Seconds, int Allowed, int TimeLeft,
        int Respawns, int BackOuts, int Bumps)
    {
        public bool Completed => Outcome == "Completed";

        /// <summary>A time trial finished with at least a tenth of its time to spare (anything else: completed is enough).</summary>
        public bool WithTimeToSpare => WithShareToSpare(0.1);

        /// <summary>A time trial finished with at least this share of its time to spare (anything else: completed is enough).</summary>
        public bool WithShareToSpare(double share) => Allowed <= 0 || TimeLeft >= share * Allowed;

        public override string ToString()
            => $"{Mode} {Level}: {Outcome} in {Seconds:0.0} s" + (Allowed > 0 ? $" ({TimeLeft} of {Allowed} s left)" : "")
               + $", R {Respawns}, backed out {BackOuts}, bumps {Bumps}";
    }

    public static Result Ride(RideMode mode, int level, bool traffic = true, int bike = 1, double maxSeconds = 600, Action<PlayerBot>? watch = null,
        PlayerBotStyle? style = null)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        // The setting and the rider service are put in place before StartRide, so that they are
        // there when the scene is built.
        rt.Settings.SetInt(GameUtils.TAG_TRAFFIC, traffic ? 1 : 0);
        var words = new[] { "--ride", mode.ToString().ToLowerInvariant(), level.ToString(CultureInfo.InvariantCulture), "--bike", bike.ToString(CultureInfo.InvariantCulture), "--bot" };
        if (!RideOptions.TryParse(words, out var options, out var error)) throw new InvalidOperationException(error);
        rt.Services.Set(PlayerBot.Rider);
        GameRoot.StartRide(rt, options!);
        host.Step(2);
        // The bot exists only once the ride has started, so the lookup follows the first two
        // steps.
        var bot = rt.Find(PlayerBot.ObjectName)!.GetComponent<PlayerBot>()!;
        if (style is not null) bot.Style = style;
        // Called before the main run, so a handler attached here hears the decisions made from
        // then on.
        watch?.Invoke(bot);
        var play = PlayUI.Instance!;
        // Taken after the set-up steps, which therefore do not count towards Seconds.
        var start = rt.Time.TimeAsDouble;
        var trace = Environment.GetEnvironmentVariable("PEDALTOWN_BOT_TRACE") == "1";
        var frames = 0;
        host.RunUntil(() =>
        {
            // Traces every 25th check, and only when the variable is 1; otherwise the frame
            // counter stands still.
            if (trace && frames++ % 25 == 0 && Player.Instance is { } p)
                Console.WriteLine($"{rt.Time.TimeAsDouble - start,6:0.0} pos {p.Transform.Position} keys {bot.Held} target {rt.Find(RouteGuide.ObjectName)?.GetComponent<RouteGuide>()?.Target?.Name} m {rt.Find(RouteGuide.ObjectName)?.GetComponent<RouteGuide>()?.RouteMetres:0} gauge {p.ParkingImage.GameObject.ActiveInHierarchy} {p.ParkingImage.FillAmount:0.00} ahead {Autopilot.LevelAutopilotTests.WhatIsAhead(rt, p)}");
            return play.Outcome != "";
        }, maxSeconds);
        var data = LevelData.Instance!;
        var trial = mode == RideMode.TimeTrial;
        // An empty outcome here means that the time ran out first.
        return new Result(mode, level, play.Outcome == "" ? "Unfinished" : play.Outcome, rt.Time.TimeAsDouble - start,
            trial ? data.LevelTime : 0, play.time, bot.Brain.RespawnPresses, bot.Brain.BackOuts, bot.Bumps);
    }

    public static string Table(IEnumerable<Result> results)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| Level | Mode | Outcome | Time (s) | Time allowed (s) | Left | R presses | Backed out | Bumps |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var r in results)
        {
            // Rides without a limit show a dash, which also avoids dividing by zero; 30 s left of
            // 120 s shows as 25 percent.
            var trial = r.Allowed > 0;
            sb.Append(CultureInfo.InvariantCulture, $"| {r.Level} | {r.Mode} | {r.Outcome} | {r.Seconds:0.0} | ")
              .Append(trial ? r.Allowed.ToString(CultureInfo.InvariantCulture) : "-").Append(" | ")
              .Append(trial ? (r.TimeLeft / (double)r.Allowed).ToString("P0", CultureInfo.InvariantCulture) : "-")
              .Append(CultureInfo.InvariantCulture, $" | {r.Respawns} | {r.BackOuts} | {r.Bumps} |").AppendLine();
        }
        return sb.ToString();
    }
}
