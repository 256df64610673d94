namespace Vexlin.Engine.Web;

/// <summary>One request an <see cref="AssetServer"/> received: the address path, the "Range" header (or null), the status
/// (0 while the answer is still running) and the fault applied (or null).</summary>
public sealed record AssetServerRequest(string Path, string? Range, int Status, AssetServerFaultKind? Fault);
