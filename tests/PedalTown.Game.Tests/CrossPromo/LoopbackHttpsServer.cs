using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace PedalTown.Game.Tests.CrossPromo;

/// <summary>
/// A small HTTPS server on the loopback address with a certificate made for this run alone. Each path
/// answers with a fixed reply, a reply trickled a byte at a time, a stream of any length, or a
/// redirect. <see cref="TrustingHandler"/> is a client transport that trusts that one certificate and
/// nothing else (the machine's trust store is neither used nor touched).
/// </summary>
internal sealed class LoopbackHttpsServer : IDisposable
{
    public delegate Task Reply(Stream stream, CancellationToken stop);

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2 certificate = MakeCertificate();
    private readonly Dictionary<string, Reply> routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();
    private readonly List<Task> connections = new();
    private long bytesSent;
    private int requests;

    public LoopbackHttpsServer()
    {
        listener.Start();
        _ = AcceptLoop();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public string Url(string path) => $"https://127.0.0.1:{Port}{path}";

    /// <summary>Body bytes written to clients so far, over every connection.</summary>
    public long BytesSent => Interlocked.Read(ref bytesSent);

    /// <summary>Connections accepted so far (a client following a redirect here would add one).</summary>
    public int Requests => Volatile.Read(ref requests);

    public void Serve(string path, string contentType, byte[] body)
        => routes[path] = async (s, token) =>
        {
            await WriteHead(s, "200 OK", $"Content-Type: {contentType}\r\nContent-Length: {body.Length}", token);
            await WriteBody(s, body, token);
        };

    /// <summary>Sends the head at once, then one byte of the body every <paramref name="gap"/>, for as long as the client listens.</summary>
    public void Trickle(string path, TimeSpan gap)
        => routes[path] = async (s, token) =>
        {
            await WriteHead(s, "200 OK", "Content-Type: application/xml\r\nContent-Length: 100000", token);
            await WriteBody(s, "<"u8.ToArray(), token);
            for (var i = 0; i < 100000 && !token.IsCancellationRequested; i++)
            {
                await Task.Delay(gap, token);
                await WriteBody(s, " "u8.ToArray(), token);
            }
        };

    /// <summary>A body of <paramref name="length"/> bytes with no declared length, streamed as fast as the client takes it.</summary>
    public void Stream(string path, long length)
        => routes[path] = async (s, token) =>
        {
            await WriteHead(s, "200 OK", "Content-Type: application/xml\r\nConnection: close", token);
            var chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
            for (long sent = 0; sent < length; sent += chunk.Length) await WriteBody(s, chunk, token);
        };

    public void Redirect(string path, string location)
        => routes[path] = (s, token) => WriteHead(s, "302 Found", $"Location: {location}\r\nContent-Length: 0", token);

    /// <summary>A client transport, as the game's own, that trusts this server's certificate and no other.</summary>
    public HttpMessageHandler TrustingHandler()
    {
        var thumbprint = certificate.GetCertHashString(HashAlgorithmName.SHA256);
        return new SocketsHttpHandler
        {
            SslOptions = new SslClientAuthenticationOptions
            {
                RemoteCertificateValidationCallback = (_, cert, _, _) =>
                    cert is not null && string.Equals(cert.GetCertHashString(HashAlgorithmName.SHA256), thumbprint, StringComparison.Ordinal),
            },
        };
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            Interlocked.Increment(ref requests);
            lock (connections) connections.Add(Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                await using var tls = new SslStream(client.GetStream());
                await tls.AuthenticateAsServerAsync(new SslServerAuthenticationOptions { ServerCertificate = certificate }, stop.Token);
                var path = await ReadRequestPath(tls, stop.Token);
                if (path is not null && routes.TryGetValue(path, out var reply)) await reply(tls, stop.Token);
                else await WriteHead(tls, "404 Not Found", "Content-Length: 0", stop.Token);
                await tls.FlushAsync(stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or System.Security.Authentication.AuthenticationException)
            {
                // The client went away (gave up, hit a cap) or spoke no TLS: that is what several tests ask for.
            }
        }
    }

    private static async Task<string?> ReadRequestPath(Stream s, CancellationToken token)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16 * 1024)
        {
            if (await s.ReadAsync(one, token) == 0) return null;
            head.Append((char)one[0]);
        }
        var parts = head.ToString().Split(' ', 3);
        return parts.Length >= 2 ? parts[1] : null;
    }

    private static Task WriteHead(Stream s, string status, string headers, CancellationToken token)
        => s.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\n{headers}\r\n\r\n"), token).AsTask();

    private async Task WriteBody(Stream s, byte[] bytes, CancellationToken token)
    {
        await s.WriteAsync(bytes, token);
        Interlocked.Add(ref bytesSent, bytes.Length);
    }

    private static X509Certificate2 MakeCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], critical: false)); // server authentication
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddHours(1));
        // Through PKCS#12 so the key is usable by the TLS server on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        Task[] open;
        lock (connections) open = connections.ToArray();
        try { Task.WaitAll(open, TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
        certificate.Dispose();
        stop.Dispose();
    }
}
