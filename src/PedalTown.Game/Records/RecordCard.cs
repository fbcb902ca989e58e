using System.Globalization;
using System.Numerics;
using System.Text;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride.Hud;

namespace PedalTown.Game.Records;

/// <summary>
/// The level-complete screen's record card, beside the reward: the run's time, "New best!" with the
/// gain or the gap to the best, the medal with the level's target times, and the splits against the
/// best run's. It fills itself from <see cref="RideRecords.Result"/> whenever the screen opens.
/// </summary>
public sealed class RecordCard : Component
{
    public const string ObjectName = "RecordCard";

    /// <summary>Right of the 600 px result card, on a 1280 px wide screen 24 px from its edge.</summary>
    public static readonly Vector2 Position = new(470f, 0f);
    public static readonly Vector2 Size = new(300f, 470f);

    public Label TimeText = null!;
    public Label BestText = null!;
    public Label MedalText = null!;
    public Label TargetsText = null!;
    public Label SplitsText = null!;

    public static RecordCard Build(GameRuntime runtime, Transform screen)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 0f);
        var card = HudWidgets.Card(runtime, ObjectName, screen, centre, Position, Size);
        var c = card.Transform;
        var r = card.AddComponent<RecordCard>();
        HudWidgets.Text(runtime, "TimeCaption", c, "YOUR TIME", 18f, top, new Vector2(0f, 14f), new Vector2(280f, 24f));
        r.TimeText = HudWidgets.Text(runtime, "TimeText", c, "", 46f, top, new Vector2(0f, 40f), new Vector2(280f, 56f), bold: true);
        r.BestText = HudWidgets.Text(runtime, "BestText", c, "", 22f, top, new Vector2(0f, 98f), new Vector2(280f, 30f), bold: true);
        r.MedalText = HudWidgets.Text(runtime, "MedalText", c, "", 28f, top, new Vector2(0f, 136f), new Vector2(280f, 36f), bold: true);
        r.TargetsText = HudWidgets.Text(runtime, "TargetsText", c, "", 16f, top, new Vector2(0f, 172f), new Vector2(280f, 24f));
        r.SplitsText = HudWidgets.Text(runtime, "SplitsText", c, "", 16f, top, new Vector2(0f, 206f), new Vector2(280f, 254f),
            alignment: TextAnchor.UpperCenter);
        return r;
    }

    protected override void OnEnable() => Show(RideRecords.Instance?.Result);

    /// <summary>Fills the card; with no result (records off, or a run without a clock) the card stays empty.</summary>
    public void Show(RecordResult? result)
    {
        if (result is null)
        {
            TimeText.Text = BestText.Text = MedalText.Text = TargetsText.Text = SplitsText.Text = "";
            return;
        }
        TimeText.Text = RunTimes.Time(result.Run.TimeMs);
        BestText.Text = BestLine(result);
        BestText.Color = result.IsNewBest ? SplitDisplay.AheadColor : SplitDisplay.BehindColor;
        MedalText.Text = MedalLook.NameOf(result.Medal) + (result.MedalIsNew ? " won!" : "");
        MedalText.Color = result.Medal == Medal.None ? HudWidgets.TextColor : MedalLook.ColorOf(result.Medal);
        var t = result.Targets;
        TargetsText.Text = string.Create(CultureInfo.InvariantCulture,
            $"Gold {Seconds(t.GoldSeconds)} · Silver {Seconds(t.SilverSeconds)} · Bronze {Seconds(t.BronzeSeconds)}");
        SplitsText.Text = SplitLines(result);
    }

    /// <summary>"New best! -2.31", "New best!" for a first finish, or "Best 1:20.00 (+3.45)".</summary>
    public static string BestLine(RecordResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.IsNewBest) return result.GapMs is { } gain ? "New best! " + RunTimes.Gap(gain) : "New best!";
        return "Best " + RunTimes.Time(result.PreviousBest!.TimeMs) + " (" + RunTimes.Gap(result.GapMs!.Value) + ")";
    }

    /// <summary>One line per split: its number, its time and its gap to the best run's split there.</summary>
    public static string SplitLines(RecordResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var splits = result.Run.SplitsMs;
        if (splits.Count == 0) return "";
        var text = new StringBuilder("SPLITS\n");
        // Long courses (up to 15 checkpoints) go in two columns.
        var twoColumns = splits.Count > 9;
        for (var i = 0; i < splits.Count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{i + 1}  {RunTimes.Time(splits[i])}");
            if (result.PreviousBest?.Split(i) is { } best) text.Append("  ").Append(RunTimes.Gap(splits[i] - best));
            text.Append(twoColumns && i % 2 == 0 && i + 1 < splits.Count ? "    " : "\n");
        }
        return text.ToString().TrimEnd('\n');
    }

    private static string Seconds(int seconds) => RunTimes.Time(seconds * 1000)[..^3];
}
