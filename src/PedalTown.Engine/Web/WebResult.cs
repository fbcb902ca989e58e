namespace PedalTown.Engine.Web;

/// <summary>How a web request ended. Only <see cref="Success"/> carries a usable body.</summary>
public enum WebResult
{
    /// <summary>Still on its way.</summary>
    InProgress = 0,

    /// <summary>The server answered with a success status and the whole body arrived.</summary>
    Success = 1,

    /// <summary>No answer: no network, unknown host, refused connection, timeout or a body that was too large.</summary>
    ConnectionError = 2,

    /// <summary>The server answered with an error status (404, 500...).</summary>
    ProtocolError = 3,

    /// <summary>The address was not sent at all (not an https address).</summary>
    Refused = 4,

    /// <summary>Released before it finished.</summary>
    Cancelled = 5,
}
