namespace Vexlin.Engine.Web;

/// <summary>An <see cref="HttpCall"/> that got no answer: bad address, no connection, time-out.</summary>
public sealed class HttpCallException : Exception
{
    /// <summary>A failure with its reason.</summary>
    public HttpCallException(string message, Exception? inner = null) : base(message, inner) { }
}
