namespace Vexlin.Engine;

/// <summary>
/// Turns the addresses of local files into paths: "file:///abs/path" (any number of slashes after "file:",
/// percent escapes allowed) and the package address "jar:file://FOLDER!/assets/REL", which a headless device
/// serves from FOLDER/REL (the built-in data folder stands for the installed package).
/// </summary>
public static class LocalAddress
{
    /// <summary>True when <paramref name="address"/> is a local file address; <paramref name="path"/> is then its file path.</summary>
    public static bool TryGetPath(string? address, out string path)
    {
        path = "";
        if (string.IsNullOrEmpty(address)) return false;
        if (address.StartsWith("jar:file://", StringComparison.OrdinalIgnoreCase))
        {
            string rest = address["jar:file://".Length..];
            int bang = rest.IndexOf("!/", StringComparison.Ordinal);
            if (bang < 0) return false;
            string package = FilePart(rest[..bang]);
            string inner = rest[(bang + 2)..];
            if (inner.StartsWith("assets/", StringComparison.Ordinal)) inner = inner["assets/".Length..];
            path = Path.Combine(package, Uri.UnescapeDataString(inner));
            return true;
        }
        if (address.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            path = FilePart(address["file:".Length..]);
            return path.Length > 0;
        }
        return false;
    }

    private static string FilePart(string rest)
    {
        rest = Uri.UnescapeDataString(rest);
        string trimmed = rest.TrimStart('/');
        // "file:///C:/x" is a Windows drive path; anything else is absolute from the file system root.
        if (trimmed.Length >= 2 && char.IsAsciiLetter(trimmed[0]) && trimmed[1] == ':') return trimmed;
        return "/" + trimmed;
    }
}
