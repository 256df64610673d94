/*
 * Checks AsyncLoadProcess as a step that a routine can yield on until SetComplete is called. Two
 * tests run a local routine through GameRoot and move time on with Host; the last calls MoveNext
 * and Reset directly.
 */
using System;
using System.Collections;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class AsyncLoadProcessTests : HostedGameTest
{

    [Fact]
    public void RoutineWaitsUntilTheStepIsComplete()
    {
        var step = new AsyncLoadProcess();
        bool resumed = false;
        GameRoot.Instance!.StartRoutine(Wait());

        // Ten frames pass without SetComplete, so the routine must still be parked at its yield.
        Host.RunFrames(10);
        Assert.False(resumed);

        step.SetComplete();
        Assert.True(step.IsDone);
        Host.RunFrames(2);
        Assert.True(resumed);

        IEnumerator Wait()
        {
            yield return step;
            resumed = true;
        }
    }

    [Fact]
    public void StepsCompletedBeforeTheyAreAwaitedEndTheWaitAtOnce()
    {
        int passed = 0;
        GameRoot.Instance!.StartRoutine(StartUp());

        // Three already completed steps must fit into three frames, so a finished step may not
        // cost extra ones.
        Host.RunFrames(3);
        Assert.Equal(3, passed);

        IEnumerator StartUp()
        {
            for (int i = 0; i < 3; i++)
            {
                var step = new AsyncLoadProcess();
                step.SetComplete();
                yield return step;
                passed++;
            }
        }
    }

    [Fact]
    public void ResetClearsTheDoneFlagAndProgressIsZeroWithoutOperation()
    {
        var step = new AsyncLoadProcess();
        step.SetComplete();
        // MoveNext returning false means there is nothing left to wait for; after Reset it returns
        // true again.
        Assert.False(step.MoveNext());

        step.Reset();

        Assert.False(step.IsDone);
        Assert.True(step.MoveNext());
        Assert.Equal(0f, step.Process);
    }
}
