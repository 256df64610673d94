/*
 * Builds the mesh of a text that carries the gradient and reads the colours of its vertices, with
 * no frame drawn. The colour of a vertex depends on its height between the lowest and the highest
 * vertex of the whole text, not of its line.
 */
using System.Linq;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class textgaoliangTests : HostedGameTest
{
    [Fact]
    public void AOneLineTextIsWhiteBelowAndBlackAbove()
    {
        var text = UIScreen.Text("Title", UIScreen.Canvas(), "WIN", Vector2.Zero, new Vector2(300, 60));
        text.SceneObject.AddComponent<textgaoliang>();

        var mesh = GraphicMesh.Build(text);

        // Three letters with four corners each.
        Assert.Equal(12, mesh.CurrentVertCount);
        float low = mesh.Vertices.Min(v => v.Position.Y), high = mesh.Vertices.Max(v => v.Position.Y);
        // Exact comparison of floats holds here, as low and high are taken from these same
        // vertices.
        Assert.All(mesh.Vertices.Where(v => v.Position.Y == low), v => Assert.Equal(Color.White, v.Color));
        Assert.All(mesh.Vertices.Where(v => v.Position.Y == high), v => Assert.Equal(Color.Black, v.Color));
    }

    [Fact]
    public void TwoLinesBlendByHeightInEightBitSteps()
    {
        // Two lines give a height in between, which a single line lacks; there the vertices sit
        // only at the bottom and the top.
        var text = UIScreen.Text("Title", UIScreen.Canvas(), "A\nB", Vector2.Zero, new Vector2(300, 100));
        var gradient = text.SceneObject.AddComponent<textgaoliang>();
        gradient.c = Color.FromBytes(255, 0, 0);
        gradient.b = Color.FromBytes(0, 0, 255);

        var mesh = GraphicMesh.Build(text);

        // Glyphs of 20 on lines 20 apart: the shared middle height is half-way, 127.5 cut to 127.
        var byHeight = mesh.Vertices.GroupBy(v => v.Position.Y).OrderBy(g => g.Key).Select(g => g.First().Color).ToArray();
        // The groups are sorted upwards, so the first is the bottom of the text and the last its
        // top.
        Assert.Equal(Color.FromBytes(255, 0, 0), byHeight[0]);
        Assert.Equal(Color.FromBytes(127, 0, 127), byHeight[1]);
        Assert.Equal(Color.FromBytes(0, 0, 255), byHeight[^1]);
    }

    [Fact]
    public void ADisabledGradientLeavesTheTextColour()
    {
        var text = UIScreen.Text("Title", UIScreen.Canvas(), "WIN", Vector2.Zero, new Vector2(300, 60));
        text.Color = Color.Red;
        // The component stays on the object but switched off, so each vertex must keep the red of
        // the text itself.
        text.SceneObject.AddComponent<textgaoliang>().Enabled = false;

        Assert.All(GraphicMesh.Build(text).Vertices, v => Assert.Equal(Color.Red, v.Color));
    }
}
