namespace PedalTown.Engine.Web;

/// <summary>
/// One GET request in flight or finished. It completes exactly once, from whatever thread the transfer
/// ends on; the outcome is published as one immutable record, so a reader that has seen
/// <see cref="IsDone"/> also sees the body. Dispose it once read (or to give up on it).
/// </summary>
public sealed class WebRequest : IDisposable
{
    private sealed record Outcome(WebResult Result, int StatusCode, string? Text, byte[]? Bytes, string Error);

    private readonly CancellationTokenSource? cancel;
    private volatile Outcome? outcome;
    private int disposed;

    /// <param name="url">The address asked for.</param>
    /// <param name="cancel">Cancels the transfer when the request is released early; owned by the request.</param>
    public WebRequest(string url, CancellationTokenSource? cancel = null)
    {
        Url = url;
        this.cancel = cancel;
    }

    public string Url { get; }

    /// <summary>True once the request has finished, whatever the outcome.</summary>
    public bool IsDone => outcome is not null;

    public WebResult Result => outcome?.Result ?? WebResult.InProgress;

    public bool Succeeded => Result == WebResult.Success;

    /// <summary>The HTTP status of the answer; 0 when there was none.</summary>
    public int StatusCode => outcome?.StatusCode ?? 0;

    /// <summary>The body of a successful text request.</summary>
    public string? Text => outcome?.Text;

    /// <summary>The body of a successful byte request.</summary>
    public byte[]? Bytes => outcome?.Bytes;

    /// <summary>Why the request failed, for one log line; empty on success.</summary>
    public string Error => outcome?.Error ?? "";

    /// <summary>Finishes the request; later calls are ignored. Used by the transfer and by test fakes.</summary>
    public void Complete(WebResult result, int statusCode = 0, string? text = null, byte[]? bytes = null, string error = "")
    {
        if (result == WebResult.InProgress) throw new ArgumentOutOfRangeException(nameof(result), "A request cannot complete as still in progress");
        Interlocked.CompareExchange(ref outcome, new Outcome(result, statusCode, text, bytes, error ?? ""), null);
    }

    /// <summary>A request that ended before it started (refused address, no web access).</summary>
    public static WebRequest Failed(string url, WebResult result, string error)
    {
        var request = new WebRequest(url);
        request.Complete(result, error: error);
        return request;
    }

    /// <summary>Releases the request: a transfer still running is cancelled.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        if (cancel is null) return;
        if (!IsDone) cancel.Cancel();
        cancel.Dispose();
    }
}
