namespace Vexlin.Cli;

/// <summary>
/// `picture FILE` at the interactive prompt: the current frame as a PNG file, in a folder that exists, kept to the
/// rule of the run's files (never in the game's folders, never over a file that is not a picture).
/// </summary>
internal static class PromptPicture
{
    /// <summary>Writes the frame to <paramref name="path"/>; answers the line to print (an "error: ..." line when it cannot).</summary>
    public static string Write(string path, PlayFiles files)
    {
        path = path.Trim();
        if (path.Length == 0) return "error: picture takes the name of a PNG file to write";
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (folder == null || !Directory.Exists(folder)) return $"error: there is no folder {folder} for the picture";
            if (Directory.Exists(full)) return $"error: {full} is a folder; picture takes a file name";
            if (files.Refusal(full, PlayFiles.Kind.Picture) is string refused) return $"error: picture {path} is refused: {refused}; nothing was written";
            var picture = new FramePicture();
            File.WriteAllBytes(full, FramePicture.EncodePng(picture.Draw()));
            return $"picture: wrote {full} ({picture.Image.Width}x{picture.Image.Height})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"error: the picture cannot be written to {path}: {e.Message}";
        }
    }
}
