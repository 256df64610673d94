using System;
using System.Collections.Concurrent;
using System.IO;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Vexlin.Cli;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli.Web;

/// <summary>
/// A seeded `vexlin play --web` run on a thread of its own, as a person starts it in a terminal: the lines typed on its
/// input come from the test (the input never ends by itself), its output and error are kept.
/// </summary>
internal sealed class WebGame
{
    public readonly Lines Input = new();
    public readonly StringWriter Output = new(), Error = new();
    public int Code = -1;
    private Thread thread = null!;

    // The command's input: the lines the test gives, each read as it comes.
    public sealed class Lines : TextReader
    {
        private readonly BlockingCollection<string> lines = new();

        public void Say(string line) => lines.Add(line);

        public override string? ReadLine() => lines.TryTake(out string? line, TimeSpan.FromMinutes(5)) ? line : "quit";
    }

    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Starts the run with seed 1 on <paramref name="dataDir"/>, serving the page on <paramref name="port"/>, with the options <paramref name="more"/>.</summary>
    public static WebGame Start(string dataDir, int port, params string[] more)
    {
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", dataDir);
        var game = new WebGame();
        game.thread = new Thread(() => game.Code = Program.Run(
            new[] { "play", "--seed", "1", "--data-dir", dataDir, "--web", "--port", port.ToString() }.Concat(more).ToArray(), game.Output, game.Error, game.Input))
        { IsBackground = true, Name = "web game" };
        game.thread.Start();
        return game;
    }

    /// <summary>Types quit; false when the run did not end within a minute.</summary>
    public bool Quit()
    {
        Input.Say("quit");
        return thread.Join(TimeSpan.FromSeconds(60));
    }
}
