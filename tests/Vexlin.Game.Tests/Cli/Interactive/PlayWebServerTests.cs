/*
 * Talks to a running PlayWebServer over loopback sockets and checks both the HTTP answers and what
 * reaches the game's side. No game runs here: the tests take the game's part themselves by
 * publishing frames, taking inputs and steps, and ending the run. Most requests are written byte
 * by byte through Ask, which closes the connection after one answer, while the kept-connection and
 * idle-connection tests hold their sockets open. A step's answer waits for the game's side, so
 * those cases run StepTaker on a second thread.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using Vexlin.Cli;

namespace Vexlin.Game.Tests.Cli.Web;
using Assert = Xunit.Assert;

/// <summary>
/// The page's server answers only its own address and page: another host name, two Host headers, another page's
/// origin or a bad input change nothing; a step runs frames only in a stepped run and only as many as a step may ask; a
/// connection is kept for the next request, and idle connections held open leave it answering.
/// </summary>
public sealed class PlayWebServerTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which server.Port then tells. xUnit builds the
    /// class anew for each case, so queued inputs, frame counts and Stepped never carry over.
    /// </summary>
    private readonly PlayWebServer server = PlayWebServer.Start(0);

    public void Dispose() => server.Dispose();

    private string Own => $"127.0.0.1:{server.Port}";

    // A raw request, so the test sets the Host and Origin headers a browser would; the connection closes after the answer.
    private string Ask(string method, string path, string? host, string? origin = null, string body = "", string extra = "")
    {
        // The request asks for Connection: close because ReadToEnd returns only when the server
        // closes; on a kept connection it would run into the ten-second read timeout. Text in
        // extra goes in as it stands, so each header there must bring its own line end.
        using var client = new TcpClient("127.0.0.1", server.Port);
        NetworkStream stream = client.GetStream();
        stream.ReadTimeout = 10000;
        string request = $"{method} {path} HTTP/1.1\r\n" + (host != null ? $"Host: {host}\r\n" : "") + (origin != null ? $"Origin: {origin}\r\n" : "") + extra
            + $"Content-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";
        stream.Write(Encoding.UTF8.GetBytes(request));
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The port is known only at run time, so "own" and PORT stand for it in the table. The frame
    /// picture answers 503 here because no frame has been published.
    /// </summary>
    [Theory]
    [InlineData("GET", "/", "own", null, "", "", "200 OK")]
    [InlineData("GET", "/play.js", "own", null, "", "", "200 OK")]
    [InlineData("GET", "/frame.jpg", "own", null, "", "", "503")]
    [InlineData("GET", "/state", "evil.example", null, "", "", "421")]
    [InlineData("GET", "/state", "evil.example:80", null, "", "", "421")]
    [InlineData("GET", "/state", "own", null, "", "Host: evil.example\r\n", "400")]
    [InlineData("GET", "/state", null, null, "", "", "400")]
    [InlineData("POST", "/input", "own", null, "{\"kind\":\"down\",\"x\":0.5,\"y\":0.5}", "", "204")]
    [InlineData("POST", "/input", "localhost:PORT", null, "{\"kind\":\"down\",\"x\":0.5,\"y\":0.5}", "", "204")]
    [InlineData("POST", "/input", "own", "http://evil.example", "{\"kind\":\"down\",\"x\":0.5,\"y\":0.5}", "", "403")]
    [InlineData("POST", "/input", "evil.example", null, "{\"kind\":\"down\",\"x\":0.5,\"y\":0.5}", "", "421")]
    [InlineData("POST", "/input", "own", null, "{\"kind\":\"down\",\"x\":7000,\"y\":0.5}", "", "400")]
    [InlineData("POST", "/input", "own", null, "{\"kind\":\"explode\"}", "", "400")]
    [InlineData("POST", "/input", "own", null, "not json", "", "400")]
    [InlineData("GET", "/input", "own", null, "", "", "404")]
    [InlineData("GET", "/../../etc/passwd", "own", null, "", "", "404")]
    public void OnlyItsOwnAddressAndPageAreAnsweredAndOnlyGoodInputsAreQueued(string method, string path, string? host, string? origin, string body, string extra, string status)
    {
        string? sent = host == "own" ? Own : host?.Replace("PORT", server.Port.ToString());
        string answer = Ask(method, path, sent, origin, body, extra);

        Assert.StartsWith("HTTP/1.1 " + status, answer);
        // A 204 and a queued input must go together: x 0.5 gives 204 and one input to take, x 7000
        // gives 400 and none.
        Assert.Equal(status == "204", server.TryTakeInput(out _));
    }

    [Fact]
    public void ABodyPastItsLimitIsRefused()
    {
        // Trailing spaces are valid JSON, so the input itself is good and only its length can
        // cause the refusal.
        string answer = Ask("POST", "/input", Own, null, "{\"kind\":\"down\",\"x\":0.5,\"y\":0.5}" + new string(' ', PlayWebServer.MaxBody));

        Assert.StartsWith("HTTP/1.1 413", answer);
        Assert.False(server.TryTakeInput(out _));
    }

    [Fact]
    public void AHeadPastItsLimitIsRefused()
    {
        string answer = Ask("GET", "/state", Own, extra: $"X-Long: {new string('a', 9000)}\r\n");

        Assert.StartsWith("HTTP/1.1 431", answer);
    }

    [Fact]
    public void OneConnectionCarriesOneRequestAfterAnother()
    {
        using var client = new TcpClient("127.0.0.1", server.Port);
        NetworkStream stream = client.GetStream();
        stream.ReadTimeout = 10000;
        // One reader serves all three answers, since it may buffer ahead of what it returns. ASCII
        // makes each byte one character, so Content-Length can be counted in characters below.
        var reader = new StreamReader(stream, Encoding.ASCII);
        for (int i = 0; i < 3; i++)
        {
            stream.Write(Encoding.ASCII.GetBytes($"GET /state HTTP/1.1\r\nHost: {Own}\r\n\r\n"));
            Assert.Equal("HTTP/1.1 200 OK", reader.ReadLine());
            int length = -1;
            // The empty line ends the head. The slice skips the 15 characters of
            // "Content-Length:", leaving the number.
            for (string? line = reader.ReadLine(); !string.IsNullOrEmpty(line); line = reader.ReadLine())
                if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim());
            Assert.True(length > 0, "the answer on a kept connection gives its length");
            var body = new char[length];
            // A read may bring less than asked, so it repeats until the whole body is in; a
            // leftover would be read as the next answer's status line.
            for (int read = 0; read < length;) read += reader.Read(body, read, length - read);
            Assert.StartsWith("{\"session\"", new string(body));
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task TwoHundredIdleConnectionsLeaveThePageAnsweredAndTheFrameWaitWokenByTheNextFrame()
    {
        var idle = new List<TcpClient>();
        try
        {
            for (int i = 0; i < 200; i++) idle.Add(new TcpClient("127.0.0.1", server.Port));
            // Half of them in the middle of a request's head, as a slow client leaves them.
            for (int i = 0; i < 100; i++) idle[i].GetStream().Write(Encoding.ASCII.GetBytes($"GET /state HTTP/1.1\r\nHost: {Own}\r\n"));
            // This first picture is frame 1, so the request for a frame after 1 has to wait for
            // the second.
            server.PublishFrame([0xFF, 0xD8, 1]);
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };

            // Not awaited yet: the state must be answered while this request is still open.
            var waiting = http.GetAsync(server.Address + "frame.jpg?after=1");
            Assert.True((await http.GetStringAsync(server.Address + "state")).Contains(server.Session), "the state was not answered beside 200 idle connections");
            server.PublishFrame([0xFF, 0xD8, 2]);
            HttpResponseMessage frame = await waiting;

            Assert.Equal("2", string.Join("", frame.Headers.GetValues("X-Vexlin-Frame")));
            Assert.Equal(new byte[] { 0xFF, 0xD8, 2 }, await frame.Content.ReadAsByteArrayAsync());
            // Only the waiting request took a picture, and it got frame 2; frame 1 was never
            // served.
            Assert.True(server.FramesServed == 1, $"one frame was served, not {server.FramesServed}");
        }
        finally
        {
            foreach (TcpClient client in idle) client.Dispose();
        }
    }

    // The game's side of a stepped run on a thread of its own: each step asked for is taken, its frames noted, and
    // answered.
    private Thread StepTaker(List<int> taken, Func<bool> stop)
    {
        // Each wait for a step lasts at most 20 ms, so the loop soon sees that it should stop.
        var thread = new Thread(() =>
        {
            while (!stop())
                if (server.TryTakeStep(TimeSpan.FromMilliseconds(20), out int frames, out Action ran))
                {
                    lock (taken) taken.Add(frames);
                    // Reports the step as run, which lets the waiting request be answered. The
                    // frames are noted first, so they are in the list before the answer leaves.
                    ran();
                }
        }) { IsBackground = true };
        thread.Start();
        return thread;
    }

    /// <summary>
    /// The last column is the frames that reach the game, 0 for a refused step. The range's ends
    /// are both tried: 600 runs, while 0 and 601 answer 400.
    /// </summary>
    [Theory]
    [InlineData(false, "/step?frames=3", null, "409", 0)]
    [InlineData(true, "/step?frames=3", null, "200 OK", 3)]
    [InlineData(true, "/step?frames=600&after=0", null, "200 OK", 600)]
    [InlineData(true, "/step?frames=3", "http://evil.example", "403", 0)]
    [InlineData(true, "/step?frames=0", null, "400", 0)]
    [InlineData(true, "/step?frames=601", null, "400", 0)]
    [InlineData(true, "/step?frames=-1", null, "400", 0)]
    [InlineData(true, "/step", null, "400", 0)]
    public void AStepRunsTheFramesAskedOnlyInASteppedRunAndFromItsOwnPageAndAnswersTheStateAfterThem(bool stepped, string path, string? origin, string status, int frames)
    {
        server.Stepped = stepped;
        var taken = new List<int>();
        bool done = false;
        Thread game = StepTaker(taken, () => Volatile.Read(ref done));

        string answer = Ask("POST", path, Own, origin);
        // The flag is set only after the answer, as the request needs the taker alive. Once Join
        // returns, no other thread touches the list and it can be read without the lock.
        Volatile.Write(ref done, true);
        game.Join();

        Assert.StartsWith("HTTP/1.1 " + status, answer);
        // A step arrives whole: 600 frames are one entry of 600, not several smaller ones.
        Assert.Equal(frames == 0 ? [] : new[] { frames }, taken);
        if (frames > 0) Assert.Contains($"\"session\":\"{server.Session}\"", answer);
    }

    /// <summary>
    /// No StepTaker runs here, so an answer can come only if the server does not wait for the
    /// game's side.
    /// </summary>
    [Fact]
    public void AStepAskedOnceTheGameEndedIsAnsweredAtOnceAndRunsNothing()
    {
        server.Stepped = true;
        server.End();

        string answer = Ask("POST", "/step?frames=3", Own);

        Assert.StartsWith("HTTP/1.1 200 OK", answer);
        Assert.Contains("\"ended\":true", answer);
        Assert.False(server.TryTakeStep(TimeSpan.Zero, out _, out _), "a step of an ended game should not reach the game");
    }

    [Fact]
    public void ATakenPortIsSaid()
    {
        // The fixture's own server already holds this port, so a second start on it must fail, and
        // the message must name the port.
        var error = Assert.Throws<IOException>(() => PlayWebServer.Start(server.Port));
        Assert.Contains($"port {server.Port}", error.Message);
    }
}
