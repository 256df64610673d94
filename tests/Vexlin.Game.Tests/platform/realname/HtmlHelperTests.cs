/*
 * Runs the HTTP helper against a local asset server and checks that a request ends in the right
 * callback, and how queries, bodies and digests are written. Callbacks arrive when the host runs a
 * frame, so tests send first, run one frame and then compare what was heard.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Morvisk.Tool;
using Vexlin.Engine.Web;
using Xunit;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

public sealed class HtmlHelperTests : HostedGameTest
{
    private readonly AssetServer server = AssetServer.Start();
    private readonly List<string> heard = new();

    protected override void CleanUp() => server.Dispose();

    [Fact]
    public void AGetEscapesItsQueryAndEndsInOneCallback()
    {
        // The route echoes the query it received, which makes the escaping visible: the space
        // arrives as %20 and the ampersand as %26, so the value is not split into two parameters.
        server.Route("/q", r => new AssetServerAnswer(200, "got" + r.Query));

        HtmlHelper.Get(server.BaseUrl + "q", t => heard.Add("suc " + t), f => heard.Add("fail " + f),
            new Dictionary<string, string> { ["a"] = "1", ["b"] = "x y&z" }, 3000);
        Host.RunFrames(1);

        Assert.Equal(new[] { "suc got?a=1&b=x%20y%26z" }, heard);
    }

    [Fact]
    public void APostBodyTakesTextsNumbersAndBoolsOnly()
    {
        // The list under "o" is left out without an error, and the other entries keep their order.
        byte[] body = HtmlHelper.JsonBody(new Dictionary<string, object?> { ["n"] = 5, ["f"] = true, ["o"] = new List<int> { 1 }, ["s"] = "t" });

        Assert.Equal("{\"n\":5,\"f\":true,\"s\":\"t\"}", Encoding.UTF8.GetString(body));
    }

    [Fact]
    public void AnErrorStatusIsAFailureAndAFailingSuccessCallbackIsOnlyLogged()
    {
        server.Route("/bad", _ => new AssetServerAnswer(500, "oops"));
        server.Route("/good", _ => new AssetServerAnswer(200, "fine"));

        HtmlHelper.PostBody(server.BaseUrl + "bad", t => heard.Add("suc"), f => heard.Add("fail " + f), new Dictionary<string, object?>(), 3000);
        // An exception from the success callback must not turn into a failure call, so "fail2" is
        // never heard.
        HtmlHelper.Post(server.BaseUrl + "good", _ => throw new InvalidOperationException("caller broke"), f => heard.Add("fail2 " + f), null, 3000);
        Host.RunFrames(1);

        Assert.Equal(new[] { "fail HttpCallException" }, heard);
        Assert.Equal("application/x-www-form-urlencoded", server.Requests.Single(r => r.Path == "/good").Headers["Content-Type"]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    public void UserMd5IsThirtyTwoUpperCaseHexDigits(string text)
    {
        string digest = Md5Helper.UserMd5(text);
        Assert.Matches("^[0-9A-F]{32}$", digest);
    }
}
