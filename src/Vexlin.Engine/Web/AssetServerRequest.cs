namespace Vexlin.Engine.Web;

/// <summary>One request an <see cref="AssetServer"/> received: the address path, the "Range" header (or null), the status
/// (0 while the answer is still running) and the fault applied (or null); with its method, query, headers and body.</summary>
public sealed record AssetServerRequest(string Path, string? Range, int Status, AssetServerFaultKind? Fault)
{
    /// <summary>"GET", "POST", ...</summary>
    public string Method { get; init; } = "GET";

    /// <summary>The query with its "?", or empty.</summary>
    public string Query { get; init; } = "";

    /// <summary>The request headers (names compared without case).</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    /// <summary>The request body (empty for none).</summary>
    public byte[] Body { get; init; } = [];
}
