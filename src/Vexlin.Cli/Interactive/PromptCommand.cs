namespace Vexlin.Cli;

/// <summary>
/// One command of the interactive prompt: its name, the form it takes, a line for `help` and the longer text of
/// `help NAME`, and what it does with the words after its name (the whole rest of the line is the second argument).
/// </summary>
internal sealed record PromptCommand(string Name, string Usage, string Summary, string Details, Action<string[], string> Run);
