namespace PedalTown.Kits.AndroidBridge;

/// <summary>
/// The desktop's answer to a text share: the message goes to the clipboard when a clipboard tool exists,
/// and a mail draft with the subject and message opens in the user's mail program.
/// </summary>
public sealed class DesktopShare
{
    private readonly IClipboard? clipboard;
    private readonly Action<string> openUrl;

    /// <param name="clipboard">The clipboard, or null for none (headless runs).</param>
    /// <param name="openUrl">Hands the mail draft's mailto: address to the system.</param>
    public DesktopShare(IClipboard? clipboard, Action<string> openUrl)
    {
        this.clipboard = clipboard;
        this.openUrl = openUrl ?? throw new ArgumentNullException(nameof(openUrl));
    }

    public ShareOutcome Handle(IntentRecord intent)
    {
        ArgumentNullException.ThrowIfNull(intent);
        if (intent.Action != AndroidIntent.ActionSend || intent.Type != "text/plain")
            return new ShareOutcome(false, null, false, null, $"no desktop handler for {intent.Action} ({intent.Type})");

        var text = intent.GetExtra(AndroidIntent.ExtraText) ?? "";
        var subject = intent.GetExtra(AndroidIntent.ExtraSubject) ?? intent.GetExtra(AndroidIntent.ExtraTitle) ?? "";

        var tool = clipboard?.ToolName;
        var copied = tool is not null && clipboard!.TrySetText(text);

        var mailto = MailDraftAddress(subject, text);
        openUrl(mailto);

        var clipboardPart = copied ? $"message copied to the clipboard with {tool}"
            : tool is null ? "no clipboard tool found" : $"copying with {tool} failed";
        return new ShareOutcome(true, tool, copied, mailto, $"share: {clipboardPart}; mail draft opened");
    }

    /// <summary>A mailto: address with no recipient and the subject and body encoded as query values.</summary>
    public static string MailDraftAddress(string subject, string body)
        => $"mailto:?subject={Uri.EscapeDataString(subject ?? "")}&body={Uri.EscapeDataString(body ?? "")}";
}
