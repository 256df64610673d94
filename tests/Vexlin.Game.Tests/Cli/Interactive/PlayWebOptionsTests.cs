using System.IO;
using System.Linq;
using Vexlin.Cli;

namespace Vexlin.Game.Tests.Cli.Web;
using Assert = Xunit.Assert;

/// <summary>The page's options go with --web, and a run keeps real time or is stepped, not both: else one line and bad use, before anything starts.</summary>
public sealed class PlayWebOptionsTests : PlayFolderTest
{
    [Theory]
    [InlineData("--port, --speed and --stepped go with --web.", "--stepped")]
    [InlineData("--port, --speed and --stepped go with --web.", "--speed", "2")]
    [InlineData("--port, --speed and --stepped go with --web.", "--port", "8080")]
    [InlineData("Give --speed or --stepped, not both.", "--web", "--speed", "2", "--stepped")]
    public void AWebOptionGivenAsItCannotBeIsBadUse(string told, params string[] options)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = Program.Run(new[] { "play", "--seed", "1", "--data-dir", Path.Combine(folder, "d") }.Concat(options).ToArray(), output, error);

        Assert.Equal(ExitCodes.BadUse, code);
        Assert.Contains(told, error.ToString());
        Assert.DoesNotContain("web: starting", output.ToString());
    }
}
