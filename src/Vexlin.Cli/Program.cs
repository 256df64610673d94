using System.CommandLine;

namespace Vexlin.Cli;

public static class Program
{
    public static int Main(string[] args) => BuildRoot(Console.Out, Console.Error).Parse(args).Invoke();

    /// <summary>The whole command tree; tests call it with their own writer.</summary>
    public static RootCommand BuildRoot(TextWriter output) => BuildRoot(output, output);

    /// <summary>The whole command tree writing results to <paramref name="output"/> and errors to <paramref name="error"/>.</summary>
    public static RootCommand BuildRoot(TextWriter output, TextWriter error)
    {
        var root = new RootCommand("vexlin: the Vexlin sniper game, run headless");
        root.Subcommands.Add(PlayCommand.Create(output));
        root.Subcommands.Add(DataCommand.Create(output));
        root.Subcommands.Add(PacksCommand.Create(output));
        root.Subcommands.Add(ServeAssetsCommand.Create(output));
        root.Subcommands.Add(TestCommand.Create(output, error));
        return root;
    }
}
