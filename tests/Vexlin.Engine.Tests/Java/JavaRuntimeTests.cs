/*
 * Checks JavaRuntime.SendMessage, which queues a text for a method on a scene object found by
 * name. Nothing is called at the time of sending; the queue is worked off as frames run, in
 * sending order among messages due in the same frame. The receivers note the frame count with each
 * text, so the lists show both order and timing. Messages that find no target and receivers that
 * throw end up in EngineLog.
 */
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;

namespace Vexlin.Engine.Tests.Java;

public sealed class JavaRuntimeTests : HostedTest
{
    public JavaRuntimeTests() : base(new GameHostOptions()) { }

    private sealed class Receiver : Component
    {
        public readonly List<string> Got = new();
        public void OnText(string text) => Got.Add(Time.FrameCount + ":" + text);
        /// <summary>
        /// Private and without a parameter: the message must still reach it, and the text sent
        /// along is dropped.
        /// </summary>
        private void Ping() => Got.Add(Time.FrameCount + ":ping");
        public void Fail(string text) => throw new InvalidOperationException("bad " + text);
    }

    private sealed class SecondReceiver : Component
    {
        public readonly List<string> Got = new();
        public void OnText(string text) => Got.Add(text);
    }

    [Fact]
    public void MessagesReachEveryComponentWithTheMethodAtTheStartOfTheNextFrameInSendingOrder()
    {
        var target = new SceneObject("Receiver");
        var first = target.AddComponent<Receiver>();
        var second = target.AddComponent<SecondReceiver>();
        Host.Step(); // frame 1

        JavaRuntime.SendMessage("Receiver", "OnText", "a");
        JavaRuntime.SendMessage("Receiver", "Ping", "ignored");
        // The delay adds to the usual wait for the next frame: sent during frame 1, it arrives in
        // frame 2 + 2 = 4, so the later "c" overtakes it.
        JavaRuntime.SendMessage("Receiver", "OnText", "b", delayFrames: 2);
        JavaRuntime.SendMessage("Receiver", "OnText", "c");
        Assert.Empty(first.Got);
        Assert.Equal(4, JavaRuntime.PendingMessages.Count);

        Host.RunFrames(3);

        Assert.Equal(new[] { "2:a", "2:ping", "2:c", "4:b" }, first.Got);
        // SecondReceiver has no Ping, so it gets just the three texts, in order of arrival.
        Assert.Equal(new[] { "a", "c", "b" }, second.Got);
        Assert.Empty(JavaRuntime.PendingMessages);
    }

    [Fact]
    public void AMessageWithoutReceiverIsDroppedAndAFailingReceiverDoesNotStopTheNext()
    {
        var target = new SceneObject("Receiver");
        var receiver = target.AddComponent<Receiver>();
        JavaRuntime.SendMessage("Nobody", "OnText", "lost");
        JavaRuntime.SendMessage("Receiver", "Missing", "lost");
        JavaRuntime.SendMessage("Receiver", "Fail", "x");
        JavaRuntime.SendMessage("Receiver", "OnText", "after");

        Host.Step();

        // Only the last of four messages leaves a mark, so the three failures before it did not
        // end the delivery.
        Assert.Equal(new[] { "1:after" }, receiver.Got);
        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Warning && e.Message.Contains("\"Nobody\""));
        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Warning && e.Message.Contains("Missing"));
        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Exception && e.Message.Contains("bad x"));
    }
}
