using System.CommandLine;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Cli;

/// <summary>`vexlin play`: runs the game headless on the built-in data and prints what happens.</summary>
public static class PlayCommand
{
    public static Command Create(TextWriter output)
    {
        var frames = new Option<int>("--frames") { Description = "Frames to run (1/60 s each)", DefaultValueFactory = _ => 600 };
        var seconds = new Option<float?>("--seconds") { Description = "Seconds of game time to run instead of a frame count" };
        var command = new Command("play", "Run the game headless on the built-in data");
        command.Options.Add(frames);
        command.Options.Add(seconds);
        command.SetAction(result => Run(output, result.GetValue(frames), result.GetValue(seconds)));
        return command;
    }

    /// <summary>Starts the host, creates the root object and runs the frames, reporting each step.</summary>
    public static int Run(TextWriter output, int frames, float? seconds)
    {
        if (frames < 0)
        {
            output.WriteLine("vexlin: --frames must be 0 or more");
            return 1;
        }
        if (seconds is float given && !(given > 0f && float.IsFinite(given)))
        {
            output.WriteLine("vexlin: --seconds must be a positive number");
            return 1;
        }
        EngineLog.Output = output;
        // The game reads its databases from the built-in data: build it when missing or out of date.
        var data = BuiltinDataOptions.FromSettings();
        try
        {
            if (BuiltinDataBuilder.EnsureBuilt(data)) output.WriteLine($"vexlin: built the built-in data in {data.BuiltinDir}");
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            output.WriteLine($"vexlin: data build failed: {e.Message}");
            return 1;
        }
        using var host = new GameHost(new GameHostOptions { StreamingAssetsPath = data.BuiltinDir });
        output.WriteLine($"vexlin: engine host started as {Device.Platform}, screen {Device.ScreenWidth}x{Device.ScreenHeight}, {1f / host.Options.FrameStep:0} frames per second of game time");
        output.WriteLine($"vexlin: persistent data in {Device.PersistentDataPath}");

        GameRoot? root = GameRoot.Instance;
        if (root == null)
        {
            output.WriteLine("vexlin: the root object could not be created");
            return 1;
        }
        output.WriteLine($"vexlin: root object \"{root.SceneObject.Name}\" created: quality {QualitySettings.Names[QualitySettings.GetQualityLevel()]}, target frame rate {Time.TargetFrameRate}");

        if (seconds is float s)
        {
            output.WriteLine($"vexlin: running {s:0.###} s of game time");
            host.RunSeconds(s);
        }
        else
        {
            output.WriteLine($"vexlin: running {frames} frames");
            host.RunFrames(frames);
        }
        output.WriteLine($"vexlin: ran {Time.FrameCount} frames, {Time.TimeSinceStart:0.00} s of game time");

        host.Quit();
        output.WriteLine("vexlin: stopped");
        return 0;
    }
}
