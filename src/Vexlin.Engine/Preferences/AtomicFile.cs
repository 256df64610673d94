using System.Text;

namespace Vexlin.Engine;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the text goes to a temporary file in
/// the same folder, is flushed to disk, and then replaces the target in one rename.
/// </summary>
internal static class AtomicFile
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Writes <paramref name="text"/> (UTF-8, no BOM) to <paramref name="path"/>; with
    /// <paramref name="ownerOnly"/> the file is readable and writable by its owner only (mode 0600) from its creation on.</summary>
    public static void WriteAllText(string path, string text, bool ownerOnly = false)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
        try
        {
            using (var stream = new FileStream(temp, options))
            {
                byte[] bytes = new UTF8Encoding(false).GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // A file left from an older run may carry wider rights; the rename keeps the temp file's mode.
            if (ownerOnly && !OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, OwnerOnly);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
