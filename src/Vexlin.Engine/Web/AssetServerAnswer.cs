namespace Vexlin.Engine.Web;

/// <summary>What a route of an <see cref="AssetServer"/> answers: status, body text (UTF-8), extra headers such as "Date".</summary>
public sealed record AssetServerAnswer(int Status, string? Body, IReadOnlyDictionary<string, string>? Headers = null)
{
    /// <summary>The body's content type.</summary>
    public string ContentType { get; init; } = "text/plain; charset=utf-8";
}
