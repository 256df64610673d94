namespace Vexlin.Engine.Web;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not sent yet, or still running.</summary>
    InProgress,
    /// <summary>An answer with a status below 400 arrived whole.</summary>
    Success,
    /// <summary>No answer, or the transfer broke off: no connection, time-out, an early end, aborted.</summary>
    ConnectionError,
    /// <summary>The server answered with a status of 400 or above.</summary>
    ProtocolError,
}
