using System.CommandLine;

namespace Vexlin.Cli;

public static class Program
{
    public static int Main(string[] args) => BuildRoot(Console.Out).Parse(args).Invoke();

    /// <summary>The whole command tree; tests call it with their own writer.</summary>
    public static RootCommand BuildRoot(TextWriter output)
    {
        var root = new RootCommand("vexlin: the Vexlin sniper game, run headless");
        root.Subcommands.Add(PlayCommand.Create(output));
        root.Subcommands.Add(DataCommand.Create(output));
        root.Subcommands.Add(PacksCommand.Create(output));
        root.Subcommands.Add(ServeAssetsCommand.Create(output));
        root.Subcommands.Add(TestCommand.Create(output));
        return root;
    }
}
