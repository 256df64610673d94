using System;
using System.IO;
using Vexlin.Cli;
using Vexlin.Game.Tests.Cli;

namespace Vexlin.Game.Tests.Battle;

/// <summary>A person at the `vexlin play --interactive` prompt on a whole-game world's running battle.</summary>
internal sealed partial class BattleTestWorld
{
    /// <summary>
    /// Plays at the prompt on this world's host: each command is asked of <paramref name="next"/> with the answer to the
    /// one before (the first with the prompt's greeting), until it answers null; answers everything the prompt wrote.
    /// <paramref name="next"/> runs between two frames, where it may read the game as a person reads the screen.
    /// </summary>
    public string AtThePrompt(Func<string, string?> next) => Step("play at the prompt", () =>
    {
        var player = new PromptPlayer(next);
        var watch = new PlayWatch(player.Output, verbose: false);
        using PromptFiles files = PromptFiles.Open(new PlayOptions(), player, TextWriter.Null, new PlayFiles())!;
        new PlayInteractive(watch, Host, files, player.Output).Run();
        player.Finish();
        return player.Output.ToString().Replace("\r", "");
    });
}
