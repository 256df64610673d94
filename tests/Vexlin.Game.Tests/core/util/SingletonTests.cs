/*
 * Checks that a Singleton's Instance is made once and kept until EngineStatics.ResetAll, and that
 * its routines start while the game's root object lives but not after it is destroyed.
 */
using System;
using System.Collections;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class SingletonTests : HostedGameTest
{

    [Fact]
    public void FirstRequestCreatesTheManagerAndLaterRequestsAnswerTheSameOne()
    {
        var first = TickingManager.Instance;
        Assert.Same(first, TickingManager.Instance);

        EngineStatics.ResetAll();
        Assert.NotSame(first, TickingManager.Instance);
    }

    [Fact]
    public void ManagerRoutinesRunOnTheRootObject()
    {
        var manager = TickingManager.Instance;
        Routine? routine = manager.Begin();

        Assert.NotNull(routine);
        Host.RunFrames(2);
        // Tick runs to its first yield inside StartRoutine, then once in each of the two frames: 1
        // + 2 = 3.
        Assert.Equal(3, manager.Ticks);
        Assert.NotNull(SceneObject.Find("GameRoot"));
    }

    [Fact]
    public void NothingStartsWhileTheGameQuits()
    {
        var root = GameRoot.Instance!;
        EngineObject.DestroyImmediate(root.SceneObject);

        // Calling Tick only builds the iterator; its body runs when stepped, so Ticks stays 0 if
        // the routine is not started.
        Assert.Null(TickingManager.Instance.Begin());
        Assert.Equal(0, TickingManager.Instance.Ticks);
    }

    private sealed class TickingManager : Singleton<TickingManager>
    {
        public int Ticks;

        public Routine? Begin() => StartRoutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }
}
