using System;
using System.IO;
using System.Linq;
using FrameWork.Commercialization;
using Vexlin.Cli;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The run's narration tells each pop page once as it shows: the VIP task, whose claim hides it without closing it,
/// is not told again in every frame it stays listed hidden, and a new one opened later is told as it shows.
/// </summary>
public sealed class PlayWatchPopPagesTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    [Fact]
    public void APopPageHiddenByItsClaimIsToldOnceAndANewOneAgain()
    {
        var output = new StringWriter();
        var watch = new PlayWatch(output, verbose: false, narrate: true);
        void Frames(int count)
        {
            for (int i = 0; i < count; i++) watch.Step(game.Host);
        }

        var task = (VipTaskObj)PageManager.Instance.PopPage("VipTaskObj")!;
        Frames(30);
        task.Buy();
        Frames(120);
        Assert.False(task.SceneObject.ActiveInHierarchy);
        Assert.Contains(task, PageManager.Instance.GetPopPages());
        PageManager.Instance.PopPage("VipTaskObj");
        Frames(30);

        string[] told = output.ToString().Replace("\r", "").Split('\n').Where(l => l.EndsWith("] pop page: VipTaskObj", StringComparison.Ordinal)).ToArray();
        Assert.True(told.Length == 2, output.ToString());
    }
}
