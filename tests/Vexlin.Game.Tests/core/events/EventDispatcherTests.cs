/*
 * Pins down how events and reply callbacks are delivered by name: the order of handlers, which
 * result comes back, what an exception does and how removal works. The dispatcher keeps its
 * registrations in static state, so that state is reset before and after each test. Handlers made
 * by Handler write their name to calls, which then shows who ran and in what order.
 */
using System;
using System.Collections.Generic;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class EventDispatcherTests : IDisposable
{
    private readonly List<string> calls = new();

    public EventDispatcherTests() => EngineStatics.ResetAll();

    public void Dispose() => EngineStatics.ResetAll();

    /// <summary>
    /// Every call returns a delegate with its own captured values, so a test that wants to remove a
    /// handler must keep the one it registered.
    /// </summary>
    private EventDispatcher.OnEvent Handler(string name, object[]? result = null) => (hasCallBack, options) =>
    {
        calls.Add(name);
        return result;
    };

    [Fact]
    public void SendToUnknownNameAnswersNothing()
    {
        Assert.Null(EventDispatcher.SendEvent("nobody_listens"));
        Assert.Null(EventDispatcher.CallBackFunc("nobody_listens"));
    }

    /// <summary>
    /// Both handlers run, but A's result { 1 } is dropped and only B's { 2 } is returned.
    /// </summary>
    [Fact]
    public void SendCallsHandlersInOrderAndAnswersTheLastResult()
    {
        EventDispatcher.RegEvent("e", Handler("A", new object[] { 1 }));
        EventDispatcher.RegEvent("e", Handler("B", new object[] { 2 }));

        var result = EventDispatcher.SendEvent("e");

        Assert.Equal(new[] { "A", "B" }, calls);
        Assert.Equal(new object[] { 2 }, result);
    }

    [Fact]
    public void HandlerReceivesTheArgumentsAndNoCallBackFlag()
    {
        // Starts as null, so the check for false also fails if the handler was never called.
        bool? flag = null;
        object[]? received = null;
        EventDispatcher.RegEvent("e", (hasCallBack, options) => { flag = hasCallBack; received = options; return null; });

        EventDispatcher.SendEvent("e", 0.1f, "x");

        Assert.False(flag);
        Assert.Equal(new object[] { 0.1f, "x" }, received);
    }

    /// <summary>
    /// Registrations form a list, not a set: two entries of the same delegate give two calls, and
    /// each removal takes away one of them.
    /// </summary>
    [Fact]
    public void HandlerRegisteredTwiceRunsTwiceAndOneRemovalLeavesOne()
    {
        var h = Handler("A");
        EventDispatcher.RegEvent("e", h);
        EventDispatcher.RegEvent("e", h);
        EventDispatcher.SendEvent("e");
        Assert.Equal(2, calls.Count);

        EventDispatcher.UnRegEvent("e", h);
        calls.Clear();
        EventDispatcher.SendEvent("e");
        Assert.Single(calls);

        EventDispatcher.UnRegEvent("e", h);
        Assert.Null(EventDispatcher.SendEvent("e"));
        EventDispatcher.UnRegEvent("e", h); // nothing left to remove: no error
    }

    /// <summary>
    /// Each use of receiver.OnHit creates a new delegate object. Delegates with the same target and
    /// method are equal, so removal must go by equality and not by reference.
    /// </summary>
    [Fact]
    public void ListenerOfAMethodIsRemovedByANewDelegateOfTheSameMethod()
    {
        var receiver = new Receiver();
        EventDispatcher.RegEvent("e", receiver.OnHit);
        EventDispatcher.UnRegEvent("e", receiver.OnHit);
        EventDispatcher.SendEvent("e");
        Assert.Equal(0, receiver.Hits);
    }

    /// <summary>
    /// The exception does not reach the sender. It ends the send, so B is not run, the answer is
    /// null and the error is found in the engine log.
    /// </summary>
    [Fact]
    public void FailingHandlerStopsTheChainAndIsLogged()
    {
        EventDispatcher.RegEvent("e", (_, _) => throw new InvalidOperationException("broken"));
        EventDispatcher.RegEvent("e", Handler("B", new object[] { 2 }));

        Assert.Null(EventDispatcher.SendEvent("e"));

        Assert.Empty(calls);
        var entry = Assert.Single(EngineLog.Entries, e => e.Type == LogType.Exception);
        Assert.Contains("broken", entry.Message);
    }

    /// <summary>
    /// The second send runs A and the one "late" added by the first. While it runs, A registers
    /// another "late", which would only count from a third send.
    /// </summary>
    [Fact]
    public void HandlerMayRegisterDuringASendAndItCountsFromTheNextSend()
    {
        EventDispatcher.RegEvent("e", (_, _) => { calls.Add("A"); EventDispatcher.RegEvent("e", Handler("late")); return null; });

        EventDispatcher.SendEvent("e");
        Assert.Equal(new[] { "A" }, calls);

        calls.Clear();
        EventDispatcher.SendEvent("e");
        Assert.Equal(new[] { "A", "late" }, calls);
    }

    /// <summary>
    /// The sender leaves a callback under the event name and the handlers see the flag set to true.
    /// A later CallBackFunc hands its arguments to that callback and returns the callback's result.
    /// </summary>
    [Fact]
    public void ReplyCallbackReachesTheWaitingSender()
    {
        bool receiverSawCallBack = false;
        EventDispatcher.RegEvent("SlowTime", (hasCallBack, options) => { receiverSawCallBack = hasCallBack; return null; });
        object[]? reply = null;
        // Assigned null first because the lambda below refers to the variable in order to remove
        // itself.
        EventDispatcher.OnEventCallBack callback = null!;
        callback = options =>
        {
            reply = options;
            // Removal from within the running callback must work; it is why the last CallBackFunc
            // answers null.
            EventDispatcher.UnRegCallBackEvent("SlowTime", callback);
            return new object[] { "done" };
        };

        EventDispatcher.SendEventWithCallBack("SlowTime", callback, true, 0.1f, 1.5f);
        Assert.True(receiverSawCallBack);

        Assert.Equal(new object[] { "done" }, EventDispatcher.CallBackFunc("SlowTime", 7));
        Assert.Equal(new object[] { 7 }, reply);
        Assert.Null(EventDispatcher.CallBackFunc("SlowTime"));
    }

    /// <summary>
    /// With false, registering the same callback again adds nothing, so one answer runs it once.
    /// With true, the same single answer runs it twice.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void CallbackRegisteredTwiceStandsOnceUnlessReplaced(bool replaceCallBack, int expectedCalls)
    {
        int count = 0;
        EventDispatcher.OnEventCallBack callback = _ => { count++; return null; };
        EventDispatcher.SendEventWithCallBack("e", callback, replaceCallBack);
        EventDispatcher.SendEventWithCallBack("e", callback, replaceCallBack);

        EventDispatcher.CallBackFunc("e");

        Assert.Equal(expectedCalls, count);
    }

    /// <summary>
    /// Differs from SendEvent, which logs the exception and returns null; here the caller has to
    /// handle it.
    /// </summary>
    [Fact]
    public void SendWithCallBackLetsHandlerErrorsThrough()
    {
        EventDispatcher.RegEvent("e", (_, _) => throw new InvalidOperationException("broken"));
        Assert.Throws<InvalidOperationException>(() => EventDispatcher.SendEventWithCallBack("e", _ => null, false));
    }

    /// <summary>
    /// The text is split at the dots: the first part is the event name and the next two are its
    /// arguments. "buy.a.b.c" loses its "c", and fewer than three parts send nothing.
    /// </summary>
    [Theory]
    [InlineData("buy.a.b", true)]
    [InlineData("buy.a.b.c", true)]
    [InlineData("buy.a", false)]
    [InlineData("buy", false)]
    public void ButtonClickSendsTheFirstPartWithTwoArguments(string text, bool sent)
    {
        object[]? received = null;
        EventDispatcher.RegEvent("buy", (_, options) => { received = options; return null; });

        EventDispatcher.OnButtonClick(text);

        if (sent) Assert.Equal(new object[] { "a", "b" }, received);
        else Assert.Null(received);
    }

    [Fact]
    public void ResetForgetsEveryHandler()
    {
        EventDispatcher.RegEvent("e", Handler("A"));
        EngineStatics.ResetAll();
        Assert.Null(EventDispatcher.SendEvent("e"));
        Assert.Empty(calls);
    }

    /// <summary>
    /// Offers a named instance method, so that two separately created delegates can be equal.
    /// </summary>
    private sealed class Receiver
    {
        public int Hits;

        public object[]? OnHit(bool hasCallBack, object[] options)
        {
            Hits++;
            return null;
        }
    }
}
