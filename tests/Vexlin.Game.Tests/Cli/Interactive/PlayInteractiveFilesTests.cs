using System;
using System.IO;
using System.Linq;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The prompt's --commands and --record files: one that cannot be used stops the run before the game starts, and the
/// commands file is never written over.
/// </summary>
public sealed class PlayInteractiveFilesTests : PlayFolderTest
{
    // Options after "play --data-dir ..." with {dir} for the test's folder, and the sentence the error output holds.
    [Theory]
    [InlineData("--interactive --commands {dir}/missing.txt", "vexlin: the commands file {dir}/missing.txt cannot be read: ")]
    [InlineData("--interactive --commands {dir}/script.txt --record {dir}/script.txt", "vexlin: --record {dir}/script.txt would write over the commands file it reads; give another file")]
    [InlineData("--interactive --record {dir}/no/such/record.txt", "vexlin: the record file {dir}/no/such/record.txt cannot be written: ")]
    [InlineData("--record {dir}/record.txt", "--commands and --record go with --interactive.")]
    public void AFileThatCannotBeUsedIsBadUseBeforeTheGameStarts(string options, string sentence)
    {
        string script = Path.Combine(folder, "script.txt");
        // A record, as one read back is: --record would take it for its own.
        string commands = PromptRecord.Header + "\nlook\nquit\n";
        File.WriteAllText(script, commands);
        string In(string text) => text.Replace("{dir}/", folder + Path.DirectorySeparatorChar, StringComparison.Ordinal).Replace('/', Path.DirectorySeparatorChar);
        string[] args = new[] { "play", "--data-dir", Path.Combine(folder, "player") }.Concat(options.Split(' ').Select(In)).ToArray();
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(ExitCodes.BadUse, Program.Run(args, output, error, new StringReader("")));

        Assert.Contains(sentence.StartsWith("--", StringComparison.Ordinal) ? sentence : In(sentence), error.ToString());
        Assert.DoesNotContain("scene loaded", output.ToString());
        Assert.Equal(commands, File.ReadAllText(script));
    }
}
