namespace PedalTown.Kits.AndroidBridge;

/// <summary>What the desktop did with a share request.</summary>
public sealed record ShareOutcome(bool Handled, string? ClipboardTool, bool CopiedToClipboard, string? MailDraftAddress, string Summary);
