namespace PedalTown.Engine.Web;

/// <summary>
/// HTTP GET requests the game awaits from timed routines: each call returns at once with a
/// <see cref="WebRequest"/> whose <see cref="WebRequest.IsDone"/> a routine tests once per frame
/// (<c>yield return new WaitUntil(() =&gt; request.IsDone)</c>). The transfer runs in the background; the
/// game only ever reads the outcome on the main thread. A host attaches one to
/// <see cref="Core.GameRuntime.Services"/>; headless runs have none unless a test attaches a fake.
/// </summary>
public interface IWebRequests
{
    /// <summary>Fetches a text document (the body decoded by its declared charset, UTF-8 otherwise).</summary>
    WebRequest GetText(string url);

    /// <summary>Fetches a body as raw bytes, for pictures that <see cref="Rendering.IImageDecoder"/> turns into textures.</summary>
    WebRequest GetBytes(string url);
}
