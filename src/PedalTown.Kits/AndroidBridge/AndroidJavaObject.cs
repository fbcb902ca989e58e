namespace PedalTown.Kits.AndroidBridge;

/// <summary>
/// An Android object reached through the bridge. On the desktop only what the game uses is modelled: an
/// intent records its action, type and extras; the activity starts intents. Other calls are logged.
/// </summary>
public sealed class AndroidJavaObject
{
    private readonly DesktopAndroidBridge bridge;
    private readonly List<KeyValuePair<string, string>> extras = new();

    internal AndroidJavaObject(DesktopAndroidBridge bridge, string className)
    {
        this.bridge = bridge;
        ClassName = className;
    }

    public string ClassName { get; }

    /// <summary>For an intent: what it holds now.</summary>
    public IntentRecord ToIntentRecord() => new(Action, Type, extras.ToArray());

    internal string? Action { get; private set; }
    internal string? Type { get; private set; }

    public void Call(string methodName, params object?[] args)
    {
        args ??= Array.Empty<object?>();
        bridge.Record($"{methodName}({string.Join(", ", Array.ConvertAll(args, Describe))})");
        switch (ClassName, methodName, args.Length)
        {
            case (AndroidIntent.ClassName, "setAction", 1):
                Action = args[0] as string;
                break;
            case (AndroidIntent.ClassName, "setType", 1):
                Type = args[0] as string;
                break;
            case (AndroidIntent.ClassName, "putExtra", 2):
                extras.Add(new(args[0] as string ?? "", args[1]?.ToString() ?? ""));
                break;
            case (DesktopAndroidBridge.ActivityClassName, "startActivity", 1) when args[0] is AndroidJavaObject { ClassName: AndroidIntent.ClassName } intent:
                bridge.StartActivity(intent.ToIntentRecord());
                break;
            default:
                bridge.Log($"Android bridge: {ClassName}.{methodName} has no desktop stand-in");
                break;
        }
    }

    private static string Describe(object? arg) => arg switch
    {
        null => "null",
        AndroidJavaObject o => o.ClassName,
        _ => arg.ToString() ?? "",
    };
}
