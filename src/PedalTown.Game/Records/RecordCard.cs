using System.Globalization;
using System.Numerics;
using System.Text;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride.Hud;

namespace PedalTown.Game.Records;

/// <summary>
/// The level-complete screen's record card, beside the reward: the run's time, "New best!" with the
/// gain or the gap to the best, the medal with the level's target times, and the splits. It fills
/// itself from <see cref="RideRecords.Result"/> whenever the screen opens.
/// </summary>
/// <remarks>
/// On a landscape window it is a column right of the 600-unit result card (narrower on 4:3 and 5:4
/// windows); where that leaves no room (portrait) it is a strip under the card, the figures on its left and the splits on its right.
/// Each split shows one figure, so fifteen of them fit in two columns: its gap to the best run's split
/// there, or its time when there is no best yet.
/// </remarks>
public sealed class RecordCard : Component
{
    public const string ObjectName = "RecordCard";

    /// <summary>The completion screen's own cards: 600 units wide, at most 470 high, in the middle.</summary>
    public static readonly Vector2 ResultCardSize = new(600f, 470f);

    public static readonly Vector2 ColumnSize = new(240f, 470f);
    public static readonly Vector2 StripSize = new(600f, 370f);
    public const float Gap = 10f;

    /// <summary>The narrowest the column gets; a window with less room has the strip.</summary>
    public const float MinColumnWidth = 200f;

    /// <summary>More splits than this go in two columns.</summary>
    public const int OneColumnSplits = 8;

    public UiRect Rect = null!;
    public Label Caption = null!;
    public Label TimeText = null!;
    public Label BestText = null!;
    public Label MedalText = null!;
    public Label TargetsText = null!;
    public Label SplitsText = null!;

    private Vector2 placedFor;

    /// <summary>True while laid out as the strip under the result card.</summary>
    public bool IsStrip { get; private set; }

    public static RecordCard Build(GameRuntime runtime, Transform screen)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var card = HudWidgets.Card(runtime, ObjectName, screen, new Vector2(0.5f, 0.5f), Vector2.Zero, ColumnSize);
        var c = card.Transform;
        var r = card.AddComponent<RecordCard>();
        r.Rect = card.GetComponent<UiRect>()!;
        r.Caption = HudWidgets.Text(runtime, "TimeCaption", c, "YOUR TIME", 18f);
        r.TimeText = HudWidgets.Text(runtime, "TimeText", c, "", 46f, bold: true);
        r.BestText = HudWidgets.Text(runtime, "BestText", c, "", 22f, bold: true);
        r.MedalText = HudWidgets.Text(runtime, "MedalText", c, "", 28f, bold: true);
        r.TargetsText = HudWidgets.Text(runtime, "TargetsText", c, "", 17f);
        r.SplitsText = HudWidgets.Text(runtime, "SplitsText", c, "", 17f, alignment: TextAnchor.UpperCenter);
        r.Place(new Vector2(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight));
        return r;
    }

    protected override void OnEnable()
    {
        placedFor = default;
        var records = RideRecords.Of(Runtime);
        if (records?.PracticeRun is { } practice) ShowPractice(practice);
        else Show(records?.Result);
    }

    protected override void Update()
    {
        var screen = Runtime.Input.ScreenSize;
        if (screen != placedFor && screen.X > 0f && screen.Y > 0f) Place(screen / Canvas.ScaleFactorFor(screen, Canvas.DefaultReference, Canvas.DefaultMatch));
        placedFor = screen;
    }

    /// <summary>Lays the card out for a canvas of <paramref name="units"/> (its size in canvas units).</summary>
    public void Place(Vector2 units)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 0f);
        // The column narrows to the room a 5:4 window leaves (1073 units: 226) rather than turning into
        // the strip, which a window that short has no height for.
        var column = MathF.Min(ColumnSize.X, (units.X - ResultCardSize.X) / 2f - Gap);
        IsStrip = column < MinColumnWidth;
        if (!IsStrip)
        {
            Rect.Place(centre, new Vector2((ResultCardSize.X + column) * 0.5f + Gap, 0f), new Vector2(column, ColumnSize.Y));
            var w = column - 16f;
            Line(Caption, top, 14f, w, 24f);
            Line(TimeText, top, 40f, w, 56f);
            Line(BestText, top, 98f, w, 30f);
            Line(MedalText, top, 134f, w, 36f);
            Line(TargetsText, top, 172f, w, 46f);
            Line(SplitsText, top, 228f, w, 232f);
            return;
        }
        Rect.Place(centre, new Vector2(0f, (ResultCardSize.Y + StripSize.Y) * 0.5f + Gap), StripSize);
        var half = StripSize.X * 0.5f - 20f;
        var left = new Vector2(0.25f, 0f);
        Line(Caption, left, 20f, half, 24f);
        Line(TimeText, left, 48f, half, 56f);
        Line(BestText, left, 110f, half, 30f);
        Line(MedalText, left, 152f, half, 36f);
        Line(TargetsText, left, 194f, half, 46f);
        Line(SplitsText, new Vector2(0.75f, 0f), 20f, half, 330f);
    }

    private static void Line(Label label, Vector2 anchor, float y, float width, float height)
        => label.GetComponent<UiRect>()!.Place(anchor, new Vector2(0f, y), new Vector2(width, height));

    /// <summary>Fills the card; with no result (a play screen without records) it stays empty.</summary>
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
        TargetsText.Text = $"Gold {Seconds(t.GoldSeconds)} · Silver {Seconds(t.SilverSeconds)}\nBronze {Seconds(t.BronzeSeconds)}";
        SplitsText.Text = SplitLines(result);
    }

    /// <summary>A practice ride: its time and splits, marked as kept nowhere, with no best or medal to measure them against.</summary>
    public void ShowPractice(RunRecord run)
    {
        ArgumentNullException.ThrowIfNull(run);
        TimeText.Text = RunTimes.Time(run.TimeMs);
        BestText.Text = PracticeLine;
        BestText.Color = HudWidgets.TextColor;
        MedalText.Text = TargetsText.Text = "";
        SplitsText.Text = SplitLines(new RecordResult(run, null, false, Medal.None, false, default));
    }

    public const string PracticeLine = "Practice: not saved";

    /// <summary>"New best! -2.31", "New best!" for a first finish, or "Best 1:20.00 (+3.45)".</summary>
    public static string BestLine(RecordResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.IsNewBest) return result.GapMs is { } gain ? "New best! " + RunTimes.Gap(gain) : "New best!";
        return "Best " + RunTimes.Time(result.PreviousBest!.TimeMs) + " (" + RunTimes.Gap(result.GapMs!.Value) + ")";
    }

    /// <summary>
    /// "SPLITS" and one entry per split: its number and its gap to the best run's split there (or its
    /// time, with no best to compare); more than <see cref="OneColumnSplits"/> go two to a line.
    /// </summary>
    public static string SplitLines(RecordResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var splits = result.Run.SplitsMs;
        if (splits.Count == 0) return "";
        var text = new StringBuilder(result.PreviousBest is null ? "SPLITS" : "SPLITS AGAINST THE BEST");
        var perLine = splits.Count > OneColumnSplits ? 2 : 1;
        for (var i = 0; i < splits.Count; i++)
        {
            text.Append(i % perLine == 0 ? "\n" : "     ");
            var figure = result.PreviousBest?.Split(i) is { } best ? RunTimes.Gap(splits[i] - best) : RunTimes.Time(splits[i]);
            text.Append(CultureInfo.InvariantCulture, $"{i + 1}  {figure}");
        }
        return text.ToString();
    }

    private static string Seconds(int seconds) => RunTimes.Time(seconds * 1000)[..^3];
}
