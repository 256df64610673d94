/*
 * Counts a number up on a text and records what each frame shows. Watch wraps the counter's own
 * enumerator, so the counting runs with its own waits while the test keeps a list of the values.
 */
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class TextValueCtrlTests : HostedGameTest
{
    /// <summary>
    /// The step is a hundredth of the target in whole numbers, but at least 1: 250 / 100 gives 2
    /// and 125 frames, 50 / 100 gives 0 and so 1.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 1, "+50")]
    [InlineData(250, 125, 2, "+250")]
    [InlineData(5000, 100, 50, "+5000")]
    [InlineData(130, 130, 1, "+130")]   // 130 / 100 steps by 1
    [InlineData(0, 0, 0, "")]
    public void TheNumberCountsUpOneStepAtTheEndOfEachFrame(int target, int frames, int step, string last)
    {
        var text = UIScreen.Text("Reward", UIScreen.Canvas(), "", Vector2.Zero, new Vector2(200, 50));
        var counter = text.SceneObject.AddComponent<TextValueCtrl>();
        counter._text = text;
        var shown = new List<string>();
        counter.StartRoutine(Watch(counter.StartChange(target), text, shown));

        // Five frames more than needed, so a count that ran on would show up.
        Host.RunFrames(frames + 5);

        Assert.Equal(frames, shown.Count);
        if (frames > 0)
        {
            Assert.Equal("+" + step, shown[0]);
            Assert.Equal(last, shown[^1]);
        }
        Assert.Equal(last, text.Value);
    }

    // Records each value the count-up shows.
    private static System.Collections.IEnumerator Watch(System.Collections.IEnumerator counting, Text text, List<string> shown)
    {
        // The first move only reaches the first wait; a target of 0 ends here with nothing
        // recorded.
        if (!counting.MoveNext()) yield break;
        while (true)
        {
            yield return counting.Current;
            bool more = counting.MoveNext();
            // Read before leaving the loop, because the move that ends the count also writes the
            // last value.
            shown.Add(text.Value);
            if (!more) yield break;
        }
    }
}
