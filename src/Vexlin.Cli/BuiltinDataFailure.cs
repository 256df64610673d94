using Vantor;

namespace Vexlin.Cli;

/// <summary>
/// The commands' one way of preparing the built-in data: a file that cannot be read or written is told in one line
/// with the command's own exit code, and a SQLCipher library that cannot be loaded in one line with exit code 3.
/// </summary>
internal static class BuiltinDataFailure
{
    /// <summary>Runs <paramref name="prepare"/>; answers null when it succeeded, else the exit code after its line "vexlin: WHAT: cause".</summary>
    public static int? Tell(TextWriter error, string what, int fileCode, Action prepare)
    {
        try
        {
            prepare();
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            error.WriteLine($"vexlin: {what}: {e.Message}");
            return fileCode;
        }
        catch (Exception e) when (SqliteDLL.LibraryFailure(e) is string failure)
        {
            error.WriteLine($"vexlin: {what}: {failure}");
            return ExitCodes.StartUpFailed;
        }
    }
}
