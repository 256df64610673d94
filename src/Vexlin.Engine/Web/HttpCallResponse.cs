using System.Text;

namespace Vexlin.Engine.Web;

/// <summary>The answer of one <see cref="HttpCall"/>: status, response headers in the order received, whole body.</summary>
public sealed record HttpCallResponse(int Status, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
{
    /// <summary>The body read as UTF-8 text.</summary>
    public string Text => Encoding.UTF8.GetString(Body);

    /// <summary>The first header of that name (compared without case), or null.</summary>
    public string? Header(string name)
    {
        foreach (var (key, value) in Headers)
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase)) return value;
        return null;
    }
}
