using System;
using System.IO;
using System.Linq;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The battle HUD's ammunition reads as a player reads it, the bullets left in the clip before the clip's count ("8 / 8"):
/// in the picture's drawing from left to right and in the prompt's look.
/// </summary>
public sealed class PlayInteractiveHudTests : PlayFolderTest
{
    [Fact]
    public void TheAmmunitionReadsTheClipLeftThenTheSlashThenTheClipsCount()
    {
        var script = new AmmoReader("tap 确定\nwait 3\nlook\n");
        var output = new StringWriter();
        var error = new StringWriter();

        int code = Program.Run(new[] { "play", "--interactive", "--seed", "1", "--data-dir", folder }, output, error, script);

        string text = output.ToString().Replace("\r", "");
        Assert.True(code == 0, error + text);
        // Drawn in a row without overlapping: the clip left (the HUD's "reload"), the label, the clip's count.
        Assert.Equal(new[] { "reload", "PartText", "reloadTotal" }, script.Drawn.Select(d => d.SceneObject.Name).ToArray());
        Assert.Equal(new[] { "8", "/", "8" }, script.Drawn.Select(d => d.Label.Trim()).ToArray());
        for (int i = 1; i < script.Drawn.Length; i++)
        {
            Assert.True(script.Drawn[i - 1].Box.X + script.Drawn[i - 1].Box.Width <= script.Drawn[i].Box.X,
                $"{script.Drawn[i - 1].SceneObject.Name} overlaps {script.Drawn[i].SceneObject.Name}");
            Assert.Equal(script.Drawn[0].Box.Y, script.Drawn[i].Box.Y);
        }
        string look = text.Split("> ")[^2];
        Assert.Contains(" 8 / 8 ", look);
        Assert.Contains("hud: ammunition 8 of 8,", look);
    }

    // The prompt's input: when it hands out the look, it keeps the ammunition's texts as the picture draws them.
    private sealed class AmmoReader(string script) : TextReader
    {
        private readonly StringReader lines = new(script);

        public CanvasDrawItem[] Drawn { get; private set; } = [];

        public override string? ReadLine()
        {
            string? line = lines.ReadLine();
            if (line == "look")
                Drawn = new CanvasDrawList().Build()
                    .Where(i => i.Kind == CanvasDrawKind.Text && i.SceneObject.Transform.Parent != null && i.SceneObject.Transform.Parent.SceneObject.Name == "Ammo")
                    .OrderBy(i => i.Box.X).ToArray();
            return line;
        }
    }
}
