/*
 * Holds the intent names the bridge's two ends agree on: AndroidJavaClass reads them by field
 * name, and DesktopShare compares a started intent's action and extras with them.
 */
namespace PedalTown.Kits.AndroidBridge;

/// <summary>The desktop stand-in's model of "android.content.Intent": its names and constants.</summary>
public static class AndroidIntent
{
    public const string ClassName = "android.content.Intent";
    public const string ActionSend = "android.intent.action.SEND";
    public const string ExtraSubject = "android.intent.extra.SUBJECT";
    public const string ExtraTitle = "android.intent.extra.TITLE";
    public const string ExtraText = "android.intent.extra.TEXT";

    /// <summary>
    /// Keys are Java field names matched case-sensitively; AndroidJavaClass logs a miss.
    /// </summary>
    internal static readonly Dictionary<string, string> StaticFields = new(StringComparer.Ordinal)
    {
        ["ACTION_SEND"] = ActionSend,
        ["EXTRA_SUBJECT"] = ExtraSubject,
        ["EXTRA_TITLE"] = ExtraTitle,
        ["EXTRA_TEXT"] = ExtraText,
    };
}
