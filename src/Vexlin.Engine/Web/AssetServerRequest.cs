namespace Vexlin.Engine.Web;

/// <summary>One request an <see cref="AssetServer"/> answered: the address path, the "Range" header (or null), the status and the fault applied (or null).</summary>
public sealed record AssetServerRequest(string Path, string? Range, int Status, AssetServerFaultKind? Fault);
