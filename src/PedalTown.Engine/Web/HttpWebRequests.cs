using System.Net.Http;

namespace PedalTown.Engine.Web;

/// <summary>
/// <see cref="IWebRequests"/> over one shared <see cref="HttpClient"/>. Only absolute https addresses
/// are sent (everything the game downloads comes from addresses it does not control); every request
/// gives up after <see cref="Timeout"/> and refuses bodies over <see cref="MaxBodyBytes"/>. Failures
/// never throw: they complete the request with a result and a short reason.
/// </summary>
public sealed class HttpWebRequests : IWebRequests, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Large enough for any feed or ad picture, small enough that a wrong address cannot eat memory.</summary>
    public const int MaxBodyBytes = 16 * 1024 * 1024;

    private readonly HttpClient client;
    private readonly CancellationTokenSource shutdown = new();

    /// <param name="timeout">How long one request may take in all; <see cref="DefaultTimeout"/> when null.</param>
    /// <param name="handler">The transport; tests pass one that never touches the network.</param>
    public HttpWebRequests(TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        Timeout = timeout ?? DefaultTimeout;
        client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        client.Timeout = Timeout;
        client.MaxResponseContentBufferSize = MaxBodyBytes;
    }

    public TimeSpan Timeout { get; }

    public WebRequest GetText(string url) => Send(url, asText: true);

    public WebRequest GetBytes(string url) => Send(url, asText: false);

    /// <summary>True for an absolute https address with a host.</summary>
    public static bool IsFetchable(string? url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);

    private WebRequest Send(string url, bool asText)
    {
        if (!IsFetchable(url)) return WebRequest.Failed(url, WebResult.Refused, "only https addresses are fetched");
        CancellationTokenSource cancel;
        try
        {
            cancel = CancellationTokenSource.CreateLinkedTokenSource(shutdown.Token);
        }
        catch (ObjectDisposedException)
        {
            return WebRequest.Failed(url, WebResult.Cancelled, "web access has been shut down");
        }
        var request = new WebRequest(url, cancel);
        _ = TransferAsync(request, new Uri(url, UriKind.Absolute), asText, cancel.Token);
        return request;
    }

    private async Task TransferAsync(WebRequest request, Uri uri, bool asText, CancellationToken token)
    {
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                request.Complete(WebResult.ProtocolError, status, error: $"HTTP {status} {response.ReasonPhrase}");
                return;
            }
            if (asText)
                request.Complete(WebResult.Success, status, text: await response.Content.ReadAsStringAsync(token).ConfigureAwait(false));
            else
                request.Complete(WebResult.Success, status, bytes: await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false));
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            request.Complete(WebResult.Cancelled, error: "released before it finished");
        }
        catch (OperationCanceledException)
        {
            request.Complete(WebResult.ConnectionError, error: $"no answer within {Timeout.TotalSeconds:0} s");
        }
        catch (Exception e)
        {
            // Runs unobserved in the background: whatever went wrong must end the request, not vanish.
            request.Complete(WebResult.ConnectionError, error: e.Message);
        }
    }

    /// <summary>Cancels every transfer still running and releases the client.</summary>
    public void Dispose()
    {
        if (shutdown.IsCancellationRequested) return;
        shutdown.Cancel();
        client.Dispose();
        shutdown.Dispose();
    }
}
