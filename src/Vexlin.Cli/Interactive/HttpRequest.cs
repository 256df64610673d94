using System.Text;

namespace Vexlin.Cli;

/// <summary>
/// One HTTP/1.1 request as the page's server reads it off a connection: the method, the path and its query, the
/// headers and a body of at most <see cref="MaxBody"/> bytes (the head at most <see cref="MaxHead"/>). Anything
/// else (a longer head or body, a chunked body, a line that is no request) reads as null and is answered 400.
/// </summary>
internal sealed class HttpRequest
{
    public const int MaxHead = 8192;
    public const int MaxBody = 1024;

    private readonly Dictionary<string, string> headers;
    private readonly Dictionary<string, string> query;

    private HttpRequest(string method, string path, Dictionary<string, string> query, Dictionary<string, string> headers, byte[] body)
    {
        Method = method;
        Path = path;
        this.query = query;
        this.headers = headers;
        Body = body;
    }

    public string Method { get; }

    public string Path { get; }

    public byte[] Body { get; }

    /// <summary>A header's value (names in any case), or null.</summary>
    public string? Header(string name) => headers.TryGetValue(name, out string? value) ? value : null;

    /// <summary>A query parameter's value, or null.</summary>
    public string? Query(string name) => query.TryGetValue(name, out string? value) ? value : null;

    /// <summary>Reads one request; null when what came is not one the server takes.</summary>
    public static HttpRequest? Read(Stream stream)
    {
        byte[] head = new byte[MaxHead];
        int length = 0, end = -1;
        while (end < 0)
        {
            if (length == head.Length) return null;
            int n = stream.Read(head, length, head.Length - length);
            if (n <= 0) return null;
            length += n;
            end = IndexOfBlankLine(head, length);
        }
        string[] lines = Encoding.ASCII.GetString(head, 0, end).Split("\r\n");
        string[] first = lines[0].Split(' ');
        if (first.Length != 3 || !first[2].StartsWith("HTTP/1.", StringComparison.Ordinal) || !first[1].StartsWith('/')) return null;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 1; i < lines.Length; i++)
        {
            int colon = lines[i].IndexOf(':');
            if (colon <= 0) return null;
            headers[lines[i][..colon].Trim()] = lines[i][(colon + 1)..].Trim();
        }
        if (headers.ContainsKey("Transfer-Encoding")) return null;
        int bodyLength = 0;
        if (headers.TryGetValue("Content-Length", out string? declared) && (!int.TryParse(declared, out bodyLength) || bodyLength is < 0 or > MaxBody)) return null;
        byte[] body = new byte[bodyLength];
        int have = Math.Min(bodyLength, length - (end + 4));
        Array.Copy(head, end + 4, body, 0, have);
        while (have < bodyLength)
        {
            int n = stream.Read(body, have, bodyLength - have);
            if (n <= 0) return null;
            have += n;
        }
        string target = first[1];
        int mark = target.IndexOf('?');
        string path = mark < 0 ? target : target[..mark];
        var query = new Dictionary<string, string>(StringComparer.Ordinal);
        if (mark >= 0)
            foreach (string pair in target[(mark + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = pair.IndexOf('=');
                query[Uri.UnescapeDataString(eq < 0 ? pair : pair[..eq])] = eq < 0 ? "" : Uri.UnescapeDataString(pair[(eq + 1)..]);
            }
        return new HttpRequest(first[0], Uri.UnescapeDataString(path), query, headers, body);
    }

    private static int IndexOfBlankLine(byte[] data, int length)
    {
        for (int i = 3; i < length; i++)
            if (data[i - 3] == '\r' && data[i - 2] == '\n' && data[i - 1] == '\r' && data[i] == '\n') return i - 3;
        return -1;
    }
}
