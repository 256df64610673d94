using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Vexlin.Cli;

namespace Vexlin.Benchmarks.Play;

/// <summary>
/// `--web-load [seconds]`: the frames a second the page's server hands to a page that asks for each next frame as
/// soon as the last came (as play.js does), while a publisher puts a new frame of a picture's size 30 times a second
/// (as `--web` draws them): first alone, then with 200 idle connections held open beside it (half of them in the
/// middle of a request's head), then alone again. The page's server keeps its rate when the idle ones cost it nothing.
/// </summary>
public static class WebLoadMeasure
{
    private const int Idle = 200;
    private const double FramesPerSecond = 30.0;

    public static void Run(double seconds)
    {
        using PlayWebServer server = PlayWebServer.Start(0);
        using var stop = new CancellationTokenSource();
        byte[] picture = new byte[60_000];
        picture[0] = 0xFF;
        picture[1] = 0xD8;
        var publisher = new Thread(() =>
        {
            var clock = Stopwatch.StartNew();
            for (long n = 1; !stop.IsCancellationRequested; n++)
            {
                server.PublishFrame(picture);
                double due = n / FramesPerSecond - clock.Elapsed.TotalSeconds;
                if (due > 0) Thread.Sleep(TimeSpan.FromSeconds(due));
            }
        }) { IsBackground = true };
        publisher.Start();
        try
        {
            Console.WriteLine(Line("alone", Measure(server, seconds)));
            var idle = new List<TcpClient>();
            try
            {
                for (int i = 0; i < Idle; i++) idle.Add(new TcpClient("127.0.0.1", server.Port));
                for (int i = 0; i < Idle / 2; i++) idle[i].GetStream().Write(Encoding.ASCII.GetBytes($"GET /state HTTP/1.1\r\nHost: 127.0.0.1:{server.Port}\r\n"));
                Console.WriteLine(Line($"{Idle} idle connections", Measure(server, seconds)));
            }
            finally
            {
                foreach (TcpClient client in idle) client.Dispose();
            }
            Console.WriteLine(Line("alone again", Measure(server, seconds)));
        }
        finally
        {
            stop.Cancel();
            publisher.Join();
        }
    }

    private static string Line(string what, (double Frames, double StateMs) m) =>
        $"web load, {what}: {m.Frames:0.0} frames a second served, state answered in {m.StateMs:0.0} ms (median)";

    // The page's two loops: the next frame after the last, and the state a few times a second.
    private static (double Frames, double StateMs) Measure(PlayWebServer server, double seconds)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        int before = server.FramesServed, last = 0;
        var clock = Stopwatch.StartNew();
        var states = new List<double>();
        var statePoll = System.Threading.Tasks.Task.Run(async () =>
        {
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                long asked = Stopwatch.GetTimestamp();
                await http.GetByteArrayAsync(server.Address + "state?after=0");
                lock (states) states.Add(Stopwatch.GetElapsedTime(asked).TotalMilliseconds);
                await System.Threading.Tasks.Task.Delay(250);
            }
        });
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            using HttpResponseMessage answer = http.GetAsync(server.Address + "frame.jpg?after=" + last).GetAwaiter().GetResult();
            answer.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
            last = int.Parse(answer.Headers.GetValues("X-Vexlin-Frame").First());
        }
        double frames = (server.FramesServed - before) / clock.Elapsed.TotalSeconds;
        statePoll.GetAwaiter().GetResult();
        states.Sort();
        return (frames, states.Count > 0 ? states[states.Count / 2] : double.NaN);
    }
}
