using System;
using System.IO;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;
using Vexlin.Cli;

namespace Vexlin.Game.Tests.Cli.Web;
using Assert = Xunit.Assert;

/// <summary>The page's server answers only its own address and page: another host name, another page's origin or a bad input change nothing.</summary>
public sealed class PlayWebServerTests : IDisposable
{
    private readonly PlayWebServer server = PlayWebServer.Start(0);

    public void Dispose() => server.Dispose();

    // A raw request, so the test sets the Host and Origin headers a browser would.
    private string Ask(string method, string path, string host, string? origin = null, string body = "")
    {
        using var client = new TcpClient("127.0.0.1", server.Port);
        NetworkStream stream = client.GetStream();
        string request = $"{method} {path} HTTP/1.1\r\nHost: {host}\r\n" + (origin != null ? $"Origin: {origin}\r\n" : "")
            + $"Content-Length: {Encoding.UTF8.GetByteCount(body)}\r\n\r\n{body}";
        stream.Write(Encoding.UTF8.GetBytes(request));
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [Theory]
    [InlineData("GET", "/", "own", null, "", "200 OK")]
    [InlineData("GET", "/play.js", "own", null, "", "200 OK")]
    [InlineData("GET", "/frame.jpg", "own", null, "", "503")]
    [InlineData("GET", "/state", "evil.example", null, "", "421")]
    [InlineData("POST", "/input", "own", null, "{\"kind\":\"down\",\"x\":0.5,\"y\":0.5}", "204")]
    [InlineData("POST", "/input", "own", "http://evil.example", "{\"kind\":\"down\",\"x\":0.5,\"y\":0.5}", "403")]
    [InlineData("POST", "/input", "own", null, "{\"kind\":\"down\",\"x\":7,\"y\":0.5}", "400")]
    [InlineData("POST", "/input", "own", null, "{\"kind\":\"explode\"}", "400")]
    [InlineData("POST", "/input", "own", null, "not json", "400")]
    [InlineData("GET", "/../../etc/passwd", "own", null, "", "404")]
    public void OnlyItsOwnAddressAndPageAreAnsweredAndOnlyGoodInputsAreQueued(string method, string path, string host, string? origin, string body, string status)
    {
        string answer = Ask(method, path, host == "own" ? $"127.0.0.1:{server.Port}" : host, origin, body);

        Assert.StartsWith("HTTP/1.1 " + status, answer);
        Assert.Equal(status == "204", server.TryTakeInput(out _));
    }

    [Fact]
    public void ABodyPastItsLimitIsRefused()
    {
        string answer = Ask("POST", "/input", $"127.0.0.1:{server.Port}", null, new string(' ', HttpRequest.MaxBody + 1));

        Assert.StartsWith("HTTP/1.1 400", answer);
        Assert.False(server.TryTakeInput(out _));
    }

    [Fact]
    public void ATakenPortIsSaid()
    {
        var error = Assert.Throws<IOException>(() => PlayWebServer.Start(server.Port));
        Assert.Contains($"port {server.Port}", error.Message);
    }
}
