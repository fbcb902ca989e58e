namespace PedalTown.Kits.AndroidBridge;

/// <summary>An Android class reached through the bridge: its static fields.</summary>
public sealed class AndroidJavaClass
{
    private readonly DesktopAndroidBridge bridge;

    internal AndroidJavaClass(DesktopAndroidBridge bridge, string className)
    {
        this.bridge = bridge;
        ClassName = className;
    }

    public string ClassName { get; }

    /// <summary>A static text field of the class; "" (and a log line) for one the desktop does not know.</summary>
    public string GetStaticString(string fieldName)
    {
        bridge.Record($"static {ClassName}.{fieldName}");
        if (ClassName == AndroidIntent.ClassName && AndroidIntent.StaticFields.TryGetValue(fieldName, out var value)) return value;
        bridge.Log($"Android bridge: no desktop value for {ClassName}.{fieldName}");
        return "";
    }
}
