namespace Vexlin.Cli;

/// <summary>
/// Where the prompt's commands come from (the input, or the file of `--commands`) and the file of `--record` that gets
/// each command read; both opened before the game starts, so that a file that cannot be used stops the run at once.
/// </summary>
internal sealed class PromptFiles : IDisposable
{
    public TextReader Commands { get; }

    public PromptRecord? Record { get; }

    /// <summary>The commands come from a file: the prompt writes each one after its "> ".</summary>
    public bool FromFile { get; }

    /// <summary>The rule the files the prompt writes keep (`picture FILE`).</summary>
    public PlayFiles Files { get; }

    private PromptFiles(TextReader commands, PromptRecord? record, bool fromFile, PlayFiles files)
    {
        Commands = commands;
        Record = record;
        FromFile = fromFile;
        Files = files;
    }

    /// <summary>
    /// The prompt's files for <paramref name="options"/>, or null when one cannot be opened (said on <paramref name="error"/>);
    /// the record was judged by <paramref name="files"/> before.
    /// </summary>
    public static PromptFiles? Open(PlayOptions options, TextReader input, TextWriter error, PlayFiles files)
    {
        // The record is written from its start: over the commands file it would wipe what is still to be read.
        if (options.CommandsFile != null && options.RecordFile != null && PlayFiles.Same(options.CommandsFile, options.RecordFile))
        {
            error.WriteLine($"vexlin: --record {options.RecordFile} would write over the commands file it reads; give another file");
            return null;
        }
        TextReader? commands = null;
        try
        {
            commands = options.CommandsFile != null ? File.OpenText(options.CommandsFile) : input;
            PromptRecord? record = options.RecordFile != null ? PromptRecord.Create(options.RecordFile) : null;
            return new PromptFiles(commands, record, options.CommandsFile != null, files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (options.CommandsFile != null && commands != null) commands.Dispose();
            string file = commands == null ? $"the commands file {options.CommandsFile} cannot be read" : $"the record file {options.RecordFile} cannot be written";
            error.WriteLine($"vexlin: {file}: {e.Message}");
            return null;
        }
    }

    /// <summary>Closes the record once the prompt is done; why it could not be written, or null when it is whole (or none).</summary>
    public string? CloseRecord()
    {
        Record?.Dispose();
        return Record?.Failure;
    }

    public void Dispose()
    {
        if (FromFile) Commands.Dispose();
        Record?.Dispose();
    }
}
