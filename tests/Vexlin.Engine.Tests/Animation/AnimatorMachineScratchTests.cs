/*
 * Drives an `AnimatorMachine` directly, without a scene or host, through one round trip between
 * two states. The controller comes from the JSON in `Doc`, and `Sink` turns the machine's
 * callbacks into lines of text. The test advances the clock by hand with `Tick` and compares the
 * whole log, so the order of callbacks matters as much as their number.
 */
using Vexlin.Engine.Animation;

namespace Vexlin.Engine.Tests.Animation;

public sealed class AnimatorMachineScratchTests
{
    private sealed class Sink : IAnimatorSink
    {
        public readonly List<string> Log = new();
        public void StateEntered(AnimatorStateBehaviour b, AnimatorStateInfo i, int l) => Log.Add("enter " + i.FullPath);
        /// <summary>
        /// Left empty so that per-tick updates do not flood the log, which is compared entry by
        /// entry.
        /// </summary>
        public void StateUpdated(AnimatorStateBehaviour b, AnimatorStateInfo i, int l) { }
        public void StateExited(AnimatorStateBehaviour b, AnimatorStateInfo i, int l) => Log.Add("exit " + i.FullPath);
        public void ClipEvent(AnimationEvent e, AnimationClip c, AnimatorStateInfo i, int l) => Log.Add("event " + e.FunctionName);
        public void Warning(string m) => Log.Add("warn " + m);
    }

    private sealed class Mark : AnimatorStateBehaviour { }

    private const string Doc = """
    {
      "parameters": [ { "name": "Fire", "type": "Trigger" }, { "name": "Walk", "type": "Bool" } ],
      "clips": [ { "name": "idle", "length": 1, "loop": true },
                 { "name": "shot", "length": 0.5, "events": [ { "time": 0.25, "function": "OnAniOver" } ] } ],
      "layers": [ { "name": "Base", "states": [
          { "name": "Idle.Default", "clip": "idle", "behaviours": [ { "type": "Mark" } ],
            "transitions": [ { "to": "Shot.Stand", "duration": 0.1, "conditions": [ { "parameter": "Fire", "mode": "If" } ] } ] },
          { "name": "Shot.Stand", "clip": "shot", "behaviours": [ { "type": "Mark" } ],
            "transitions": [ { "to": "Idle.Default", "exitTime": 0.9, "duration": 0.1 } ] } ] } ]
    }
    """;

    [Fact]
    public void TriggerThenExitTime()
    {
        // The JSON refers to the behaviour by the name "Mark", so the type is registered before
        // parsing.
        StateBehaviourTypes.Register<Mark>();
        var c = AnimatorController.Parse(Doc, "Test");
        var sink = new Sink();
        var m = new AnimatorMachine(c, sink);
        m.Tick(0.1);
        m.SetTrigger(AnimatorHash.Of("Fire"), true);
        m.Tick(0.1);
        Assert.True(m.IsInTransition(0));
        // Ten ticks make 1 s. Shot reaches its event at 0.25 s and its exit time at 0.9 × 0.5 =
        // 0.45 s, then blends back for 0.1 s.
        for (int i = 0; i < 10; i++) m.Tick(0.1);
        Assert.Equal("Base.Idle.Default", m.Current(0).FullPath);
        Assert.False(m.GetBool(AnimatorHash.Of("Fire")));
        // A target state is entered when its blend starts and the source is exited when the blend
        // ends, so each "enter" precedes the matching "exit".
        Assert.Equal(new[] { "enter Base.Idle.Default", "enter Base.Shot.Stand", "exit Base.Idle.Default", "event OnAniOver", "enter Base.Idle.Default", "exit Base.Shot.Stand" }, sink.Log);
    }
}
