using System.CommandLine;

namespace Vexlin.Cli;

/// <summary>`vexlin play`: runs the game headless on the built-in data and prints what happens.</summary>
public static class PlayCommand
{
    public static Command Create(TextWriter output)
    {
        var frames = new Option<int>("--frames") { Description = "Frames to run", DefaultValueFactory = _ => 600 };
        var command = new Command("play", "Run the game headless on the built-in data");
        command.Options.Add(frames);
        command.SetAction(result =>
        {
            output.WriteLine($"vexlin: running {result.GetValue(frames)} frames");
            return 0;
        });
        return command;
    }
}
