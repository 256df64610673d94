using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using Vexlin.Engine.Hosting;

namespace Vexlin.Cli;

public static class Program
{
    /// <summary>What `vexlin --help` says of the exit codes (the README lists the same).</summary>
    public const string ExitCodesHelp =
        "Exit codes: 0 done; 1 bad use (an unknown command or option, a value that cannot be used; play: the autopilot gave a battle up); " +
        "2 not reached (play: neither the home page nor the first stage was reached, the autopilot stalled, or game time stood still; test: a test failed); " +
        "3 the game's start-up failed (a save that cannot be opened, a data folder that cannot be written; play: a file of the player's could not be written during the run, as on a full disk); " +
        "130 and 143 ended by SIGINT (Ctrl-C) and SIGTERM, after the command's closing lines.";

    public static int Main(string[] args)
    {
        StartUpTimes.Mark("runtime up: the command's Main");
        // The command's own process answers SIGINT and SIGTERM by ending a play run as its quit does (and serve-assets and
        // test with their closing lines).
        return Run(args, Console.Out, Console.Error, null, answersSignals: true);
    }

    /// <summary>Parses and runs one command line: results go to <paramref name="output"/>, errors to <paramref name="error"/>.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error) => Run(args, output, error, null);

    /// <summary>As <see cref="Run(string[], TextWriter, TextWriter)"/>, with the prompt's input of `play --interactive` (the console's when null).</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, TextReader? input) => Run(args, output, error, input, answersSignals: false);

    private static int Run(string[] args, TextWriter output, TextWriter error, TextReader? input, bool answersSignals)
    {
        ParseResult parsed = BuildRoot(output, error, input, answersSignals).Parse(args);
        // A word that names no command is told first, in its own sentence.
        if (parsed.Errors.Count > 0 && parsed.CommandResult.Command is RootCommand && args.Length > 0 && !args[0].StartsWith('-'))
        {
            error.WriteLine($"vexlin: unknown command '{args[0]}'; vexlin --help lists the commands.");
            return ExitCodes.BadUse;
        }
        // A bad command line is told in its own sentence; the help is one --help away.
        if (parsed.Action is ParseErrorAction onError)
        {
            onError.ShowHelp = false;
            // The suggestions would go to the output, which holds results only.
            onError.ShowTypoCorrections = false;
        }
        if (parsed.Action is HelpAction) return Help(parsed, output, error);
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    // The help as the library writes it, except that a command listed with an argument it may go without shows that
    // argument in brackets ("levels [ID]"), as its own usage line does; the library's list marks every argument alike.
    private static int Help(ParseResult parsed, TextWriter output, TextWriter error)
    {
        var written = new StringWriter();
        int code = parsed.Invoke(new InvocationConfiguration { Output = written, Error = error });
        string[] lines = written.ToString().Split('\n');
        foreach (Command sub in parsed.CommandResult.Command.Subcommands)
        {
            string row = "  " + sub.Name + " ";
            for (int i = 0; i < lines.Length; i++)
            {
                if (!lines[i].StartsWith(row, StringComparison.Ordinal)) continue;
                foreach (Argument argument in sub.Arguments)
                {
                    if (argument.Hidden || argument.Arity.MinimumNumberOfValues > 0) continue;
                    string name = argument.HelpName ?? argument.Name;
                    int at = lines[i].IndexOf("<" + name + ">", row.Length - 1, StringComparison.Ordinal);
                    if (at >= 0) lines[i] = lines[i][..at] + "[" + name + "]" + lines[i][(at + name.Length + 2)..];
                }
            }
        }
        output.Write(string.Join('\n', lines));
        output.Flush();
        return code;
    }

    /// <summary>The whole command tree; tests call it with their own writer.</summary>
    public static RootCommand BuildRoot(TextWriter output) => BuildRoot(output, output);

    /// <summary>The whole command tree writing results to <paramref name="output"/> and errors to <paramref name="error"/>.</summary>
    public static RootCommand BuildRoot(TextWriter output, TextWriter error) => BuildRoot(output, error, null);

    /// <summary>The command tree, with the prompt's input of `play --interactive`.</summary>
    public static RootCommand BuildRoot(TextWriter output, TextWriter error, TextReader? input) => BuildRoot(output, error, input, answersSignals: false);

    private static RootCommand BuildRoot(TextWriter output, TextWriter error, TextReader? input, bool answersSignals)
    {
        var root = new RootCommand("vexlin: the Vexlin sniper game, run headless. " + ExitCodesHelp);
        root.Subcommands.Add(PlayCommand.Create(output, error, input, answersSignals));
        root.Subcommands.Add(DataCommand.Create(output, error));
        root.Subcommands.Add(PacksCommand.Create(output, error));
        root.Subcommands.Add(LevelsCommand.Create(output, error));
        root.Subcommands.Add(ServeAssetsCommand.Create(output, error, answersSignals));
        root.Subcommands.Add(TestCommand.Create(output, error, answersSignals));
        return root;
    }
}
