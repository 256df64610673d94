namespace Vexlin.Engine.Web;

/// <summary>What an <see cref="AssetServer"/> does wrong, on purpose, for one request.</summary>
public enum AssetServerFaultKind
{
    /// <summary>Answers an error status (500 unless given) with a short text body.</summary>
    Fail,
    /// <summary>Announces the full length, sends only the first bytes, then drops the connection.</summary>
    Cut,
    /// <summary>Sends the right length with one byte changed.</summary>
    Corrupt,
    /// <summary>Ignores the "Range" header and answers 200 with the whole file.</summary>
    IgnoreRange,
    /// <summary>Sends the first bytes and then waits until released (or the server stops).</summary>
    Stall,
}
