using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;

namespace PedalTown.Bots.PlayerLike;

/// <summary>
/// A bot that rides as a person does: it looks at the screen every frame, acts on what it saw a
/// quarter of a second earlier, and works the keyboard only (W, A, S, D, Space and R, each held or
/// let go, changed at most every tenth of a second). Its way comes from the route guide's trail and
/// arrow; it never asks the router or reads the game's rules.
/// </summary>
/// <remarks>
/// The keys go into the runtime's input exactly as the window reports a person's keys, so the ride
/// cannot tell the bot from a player. When the run ends it logs the outcome once.
/// </remarks>
public sealed class PlayerBot : Component
{
    public const string ObjectName = "PlayerBot";

    /// <summary>The bot as the game's <c>--bot</c> rides take it: a fresh one in each ride scene.</summary>
    public static readonly RideBot Rider = new(runtime => runtime.CreateObject(ObjectName).AddComponent<PlayerBot>());

    /// <summary>A person's reaction time: the bot acts on the newest reading at least this old (the quick style's).</summary>
    public const double ReactionSeconds = 0.25;

    /// <summary>The quickest a person changes what their fingers hold (the quick style's).</summary>
    public const double DecisionSeconds = 0.1;

    /// <summary>How quick the bot is; <see cref="PlayerBotStyle.Quick"/> unless set before it rides.</summary>
    public PlayerBotStyle Style { get; set; } = PlayerBotStyle.Quick;

    // The keys are the player's bindings for these actions (W, A, S, D, Space and R by default).
    private static readonly (BotKeys Bot, InputAction Action)[] KeyMap =
    {
        (BotKeys.Pedal, InputAction.Pedal), (BotKeys.Left, InputAction.SteerLeft), (BotKeys.Back, InputAction.Reverse),
        (BotKeys.Right, InputAction.SteerRight), (BotKeys.Brake, InputAction.Brake), (BotKeys.Respawn, InputAction.Respawn),
    };

    // Enough readings for the reaction time at any frame rate the game runs at.
    private readonly ScreenReading[] readings = MakeReadings(256);
    private int newest = -1;
    private int recorded;
    private ScreenReader? reader;
    private double nextDecision;
    private BotKeys held;
    private string reportedOutcome = "";

    public PlayerBotBrain Brain { get; } = new();

    /// <summary>The keys held now.</summary>
    public BotKeys Held => held;

    /// <summary>Raised at each decision: the time, the time of the reading it acted on, and the keys it holds from then.</summary>
    public event Action<double, double, BotKeys>? Decided;

    /// <summary>Bumps into anything but the ground since the bot took over.</summary>
    public int Bumps { get; internal set; }

    protected override void Start()
    {
        reader = new ScreenReader(Runtime);
        if (Player.Of(Runtime) is { } rider) rider.GameObject.AddComponent<BumpCounter>().Bot = this;
    }

    protected override void Update()
    {
        if (reader is null) return;
        newest = (newest + 1) % readings.Length;
        recorded = Math.Min(recorded + 1, readings.Length);
        var now = readings[newest];
        reader.Read(now);

        ReportOutcome();
        if (now.Time < nextDecision) return;
        var seen = Reaction(now.Time);
        if (seen is null) return;
        nextDecision = now.Time + Style.DecisionSeconds;
        var keys = seen.Riding ? Brain.Decide(seen) : BotKeys.None;
        if (Style.TapSteering) keys = Tapped(keys);
        Hold(keys);
        Decided?.Invoke(now.Time, seen.Time, keys);
    }

    /// <summary>The newest reading taken at least a reaction time ago, or null in the first moments.</summary>
    private ScreenReading? Reaction(double now)
    {
        for (var k = 0; k < recorded; k++)
        {
            var r = readings[(newest - k + readings.Length) % readings.Length];
            if (now - r.Time >= Style.ReactionSeconds) return r;
        }
        return null;
    }

    /// <summary>
    /// Steering by taps: a steering key held at the last decision is let go for this one, unless the
    /// way bends hard (more than <see cref="PlayerBotStyle.HoldSteerAbove"/> off the nose) or the bot
    /// is backing out; the bars then come back a little between taps.
    /// </summary>
    private BotKeys Tapped(BotKeys keys)
    {
        const BotKeys steer = BotKeys.Left | BotKeys.Right;
        if ((keys & steer) == 0 || (keys & BotKeys.Back) != 0 || MathF.Abs(Brain.LastAim) > PlayerBotStyle.HoldSteerAbove) return keys;
        return (held & steer & keys) != 0 ? keys & ~steer : keys;
    }

    private void Hold(BotKeys keys)
    {
        // Against the keys as the input has them, not as the bot last set them: the window lets go
        // of every key when it loses focus, and the bot then presses again what it means to hold.
        var input = Runtime.Input;
        foreach (var (bot, action) in KeyMap)
        {
            var want = (keys & bot) != 0;
            var key = KeyFor(input.Bindings, action);
            if (want != input.GetKey(key)) input.SetKey(key, want);
        }
        held = keys;
    }

    private static Key KeyFor(InputBindings bindings, InputAction action)
    {
        for (var slot = 0; slot < InputBindings.SlotCount; slot++)
            if (bindings.GetKey(action, slot) is var key and not Key.None) return key;
        return Key.None;
    }

    private void ReportOutcome()
    {
        var outcome = PlayUI.Of(Runtime)?.Outcome ?? "";
        if (outcome == reportedOutcome) return;
        reportedOutcome = outcome;
        if (outcome == "") return;
        Hold(BotKeys.None);
        var what = outcome == "Completed" ? "Level complete" : outcome == "TimesUp" ? "Level failed: time up" : "Level failed";
        // The result is what the person who started the bot is waiting for: a notice, on the console too.
        Log.Notice($"Player bot: {what} (R pressed {Brain.RespawnPresses} times, {Bumps} bumps)");
    }

    protected override void OnDestroy()
    {
        // Let go of everything, so the player's own keys are not left held down.
        if (held != BotKeys.None) Hold(BotKeys.None);
    }

    private static ScreenReading[] MakeReadings(int count)
    {
        var list = new ScreenReading[count];
        for (var i = 0; i < count; i++) list[i] = new ScreenReading();
        return list;
    }
}
