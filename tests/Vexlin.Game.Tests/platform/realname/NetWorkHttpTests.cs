/*
 * Exercises the HTTP layer against a local AssetServer: form posts, routing of failures, query
 * building and the task queue. A post is answered later, so a test starts it and then runs host
 * frames until a callback has set its local variable. The constructor adds the GameRoot component
 * before a test body runs, and CleanUp stops the server.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using FrameWork.Net.Http;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Web;
using Xunit;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

public sealed class NetWorkHttpTests : HostedGameTest
{
    private readonly AssetServer server = AssetServer.Start();

    public NetWorkHttpTests() => new SceneObject("GameRoot").AddComponent<GameRoot>();

    protected override void CleanUp() => server.Dispose();

    [Fact]
    public void AFormPostIsAnsweredOnTheMainThreadThroughItsCallback()
    {
        // Echoes the request body, which lets the assertion below read the form exactly as it was
        // sent.
        server.Route("/form", r => new AssetServerAnswer(200, Encoding.UTF8.GetString(r.Body)));
        var args = new HttpArgs();
        args.AddArgs("a", 5);
        // A repeated key keeps its first value: a stays 5 and the 6 is dropped.
        args.AddArgs("a", 6);
        // The list turns into the JSON text [1,2], whose brackets and comma are then
        // percent-encoded as %5B, %5D and %2C.
        args.AddArgs("b", new List<int> { 1, 2 });
        string? heard = null;

        NetWorkHttp.Instance.Post(server.BaseUrl + "form", args, t => heard = t, 5, new Dictionary<string, string> { ["X-K"] = "v" });
        // The limit of 600 frames makes a lost callback fail here instead of hanging the run.
        Assert.True(NetworkFrames.RunUntil(Host, () => heard != null, 600));

        Assert.Equal("a=5&b=%5B1%2C2%5D", heard);
        Assert.Equal("v", server.Requests.Single().Headers["X-K"]);
    }

    [Fact]
    public void AFailedPostGoesToItsErrorCallbackNotToTheAnswer()
    {
        server.Route("/form", _ => new AssetServerAnswer(500, "down"));
        string? answer = null, error = null;

        NetWorkHttp.Instance.Post(server.BaseUrl + "form", null, t => answer = t, 5, null, e => error = e);
        Assert.True(NetworkFrames.RunUntil(Host, () => error != null, 600));

        Assert.Null(answer);
    }

    [Fact]
    public void QueryArgumentsAreEscapedAndAnEmptyBagKeepsTheAddress()
    {
        var args = new HttpArgs();
        Assert.Equal("http://h/p", NetWorkHttp.Instance.CombineGetUrl("http://h/p", args));
        args.AddArgs("a", 1);
        args.AddArgs("b", "x y");
        Assert.Equal("http://h/p?a=1&b=x%20y", NetWorkHttp.Instance.CombineGetUrl("http://h/p", args));
        Assert.Equal("true", NetWorkHttp.GetJson(true));
        Assert.Equal("[1,2]", NetWorkHttp.GetJson(new[] { 1, 2 }));
    }

    [Fact]
    public void TheQueueCallsItsFinishCallbackWhenTheLastTaskFinishes()
    {
        int finished = 0;
        var queue = TaskQueneManager.Create(() => finished++);
        var first = TaskHttp.Create("/a", "GET", new(), null, null, null);
        var second = TaskHttp.Create("/b", "GET", new(), null, null, null);
        queue.AddTask(first);
        queue.AddTask(second);
        queue.ExecuteAll();
        Assert.Equal(TaskState.Task_Running, first.State);

        // With the second task gone the first is still running, so the finish callback has to
        // wait. Finishing the first then leaves no task, and the count goes to 1.
        queue.RemoveTask(second);
        Assert.Equal(0, finished);
        queue.OnTaskFinish(first);
        Assert.Equal(1, finished);
    }
}
