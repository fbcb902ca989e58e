namespace PedalTown.Kits.AndroidBridge;

/// <summary>
/// The desktop stand-in for the bridge to Android classes. It records every step the game takes (in
/// order, for tests and the log) and answers a started share intent the way a desktop user expects.
/// </summary>
public sealed class DesktopAndroidBridge
{
    internal const string ActivityClassName = "android.app.Activity";

    private readonly List<string> steps = new();
    private readonly List<IntentRecord> started = new();
    private readonly Action<string> log;

    public DesktopAndroidBridge(DesktopShare share, Action<string>? log = null)
    {
        Share = share ?? throw new ArgumentNullException(nameof(share));
        this.log = log ?? (_ => { });
    }

    /// <summary>What a started share intent turns into on the desktop.</summary>
    public DesktopShare Share { get; }

    /// <summary>Every bridge step so far, in order ("new android.content.Intent()", "setType(text/plain)"...).</summary>
    public IReadOnlyList<string> Steps => steps;

    /// <summary>The intents activities were started with.</summary>
    public IReadOnlyList<IntentRecord> StartedActivities => started;

    /// <summary>The outcome of the last share, if any.</summary>
    public ShareOutcome? LastShare { get; private set; }

    public AndroidJavaClass GetClass(string className)
    {
        Record($"class {className}");
        return new AndroidJavaClass(this, className);
    }

    /// <summary>Creates an object of an Android class (constructor arguments are recorded, not used).</summary>
    public AndroidJavaObject NewObject(string className, params object?[] args)
    {
        Record($"new {className}({string.Join(", ", args ?? Array.Empty<object?>())})");
        return new AndroidJavaObject(this, className);
    }

    /// <summary>The activity that hosts the game.</summary>
    public AndroidJavaObject CurrentActivity
    {
        get
        {
            Record("currentActivity");
            return new AndroidJavaObject(this, ActivityClassName);
        }
    }

    internal void Record(string step) => steps.Add(step);

    internal void Log(string line) => log(line);

    internal void StartActivity(IntentRecord intent)
    {
        started.Add(intent);
        LastShare = Share.Handle(intent);
        log($"Android bridge: {LastShare.Summary}");
    }
}
