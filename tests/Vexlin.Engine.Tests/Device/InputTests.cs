/*
 * Feeds key and touch input and checks in which frame it shows. Fed input becomes visible with the
 * next Host.Step; down and up each last one frame, while held lasts from the press until the
 * release. Watcher samples the state from inside Update, where game code would read it.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests.Input;

public sealed class InputTests : HostedTest
{
    [Fact]
    public void APressShowsDownForOneFrameThenHeldUntilReleased()
    {
        Engine.Input.PressKey(KeyCode.Escape);
        Assert.False(Engine.Input.GetKeyDown(KeyCode.Escape)); // fed input shows from the next frame
        Host.Step();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Engine.Input.GetKey(KeyCode.Escape));
        Host.Step();
        Assert.False(Engine.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Engine.Input.GetKey(KeyCode.Escape));
        Engine.Input.ReleaseKey(KeyCode.Escape);
        Host.Step();
        Assert.True(Engine.Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Engine.Input.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void ATapFedAtOnceIsADownFrameThenAnUpFrame()
    {
        var seen = new List<string>();
        var watcher = new SceneObject("w").AddComponent<Watcher>();
        watcher.Seen = seen;
        // Press and release are both fed before any frame runs, yet must show in separate frames:
        // down in frame 1 with one touch, up in frame 2 with none. The third frame shows that
        // neither repeats.
        Engine.Input.Tap(new Vector2(100, 200));
        Host.RunFrames(3);
        Assert.Equal(new[] { "down@1 (100, 200, 0) touches 1", "up@2 (100, 200, 0) touches 0" }, seen);
    }

    private sealed class Watcher : Component
    {
        public List<string>? Seen;

        protected internal override void Update()
        {
            if (Engine.Input.GetMouseButtonDown(0)) Seen!.Add($"down@{Time.FrameCount} {Fmt()} touches {Engine.Input.TouchCount}");
            if (Engine.Input.GetMouseButtonUp(0)) Seen!.Add($"up@{Time.FrameCount} {Fmt()} touches {Engine.Input.TouchCount}");
        }

        private static string Fmt()
        {
            var p = Engine.Input.MousePosition;
            return $"({p.X}, {p.Y}, {p.Z})";
        }
    }
}
