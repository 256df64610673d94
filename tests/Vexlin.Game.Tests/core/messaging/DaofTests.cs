/*
 * Checks the routing of dotted names: requests go to a provider chosen by prefix, published data
 * goes to subscribers and controllers. The part of a name after the prefix, with its parts
 * capitalised, picks the handler method. Nested providers and a controller record their calls in
 * the shared static list, and the tests compare that list to see who was reached, with what and in
 * what order.
 */
using System.Collections.Generic;
using daof;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class DaofTests : HostedGameTest
{
    private static readonly List<string> Calls = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so the static list is emptied before each one.
    /// </summary>
    public DaofTests() => Calls.Clear();

    /// <summary>
    /// The frame run here lets the component start and register; without it a request sent at once
    /// could find nobody.
    /// </summary>
    private T Started<T>(string name) where T : Component, new()
    {
        var c = new SceneObject(name).AddComponent<T>();
        Host.Step();
        return c;
    }

    /// <summary>
    /// Both "shop" and "shop.buy" fit the name. The shorter one wins, so the handler is built from
    /// the rest, "buy.item", and becomes OnRequestBuyItem.
    /// </summary>
    [Fact]
    public void RequestGoesToTheShortestRegisteredPrefixWithTheRest()
    {
        Started<ShopProvider>("shop");
        Started<ShopBuyProvider>("shopBuy");

        Assert.True(Daof.Instance.Request("shop.buy.item", new Dictionary<string, object> { ["id"] = 7 }, null));

        Assert.Equal(new[] { "shop:OnRequestBuyItem(buy.item) id=7" }, Calls);
    }

    /// <summary>
    /// The provider's publication first reaches the lasting subscriber and then the reply callback,
    /// which is dropped after that one use. "again" is therefore heard only by the subscriber.
    /// </summary>
    [Fact]
    public void ReplyCallbackRunsOnceAfterTheLastingSubscribers()
    {
        Started<ShopProvider>("shop");
        Daof.Instance.Sub("shop.buy.item", (n, p, d) => Calls.Add("lasting " + d));

        Daof.Instance.Request("shop.buy.item", null, (n, p, d) => Calls.Add("reply " + n + " " + d));
        Daof.Instance.Pub("shop.buy.item", null, "again");

        Assert.Equal(new[] { "shop:OnRequestBuyItem(buy.item) id=", "lasting bought", "reply shop.buy.item bought", "lasting again" }, Calls);
    }

    /// <summary>
    /// Nothing is left after the prefix, so the plain OnRequest is called, and its publication
    /// under an empty rest counts as "shop".
    /// </summary>
    [Fact]
    public void RequestForTheProviderNameItselfReachesItsPlainHandler()
    {
        Started<ShopProvider>("shop");
        object? reply = null;

        Daof.Instance.Request("shop", null, (n, p, d) => reply = d);

        Assert.Contains("shop:OnRequest()", Calls);
        Assert.Equal("listed", reply);
    }

    /// <summary>
    /// "shop.buy" is no prefix of "shop.sell", so the request returns false. The callback must not
    /// be kept either, or the later publication would set replied.
    /// </summary>
    [Fact]
    public void RequestNobodyProvidesIsNotTakenAndKeepsNoReply()
    {
        Started<ShopBuyProvider>("shopBuy");
        bool replied = false;

        Assert.False(Daof.Instance.Request("shop.sell", null, (n, p, d) => replied = true));
        Daof.Instance.Pub("shop.sell", null, null);

        Assert.False(replied);
        Assert.Empty(Calls);
    }

    /// <summary>
    /// "player.hp" becomes OnDataPlayerHp. "player.ammo" is subscribed but has no handler method,
    /// and that is passed over without an error.
    /// </summary>
    [Fact]
    public void ControllerHandlerIsNamedAfterTheCapitalisedParts()
    {
        Started<HudController>("hud");

        Daof.Instance.Pub("player.hp", null, 40);
        Daof.Instance.Pub("player.ammo", null, 3);
        Daof.Instance.Pub("nobody.listens", null, null);

        Assert.Equal(new[] { "OnDataPlayerHp player.hp 40" }, Calls);
    }

    [Fact]
    public void DestroyedControllerHearsNothingMore()
    {
        var hud = Started<HudController>("hud");

        EngineObject.Destroy(hud.SceneObject);
        // The destruction takes effect with the frame, so it has to run before the next
        // publication.
        Host.Step();
        Daof.Instance.Pub("player.hp", null, 1);

        Assert.Empty(Calls);
    }

    /// <summary>
    /// While "shop" lives, "shop2" gets nothing. Destroying the first frees the name for a
    /// newcomer, "shop3", but does not hand it to the provider refused earlier.
    /// </summary>
    [Fact]
    public void SecondProviderOfANameIsRefusedUntilTheFirstIsDestroyed()
    {
        var first = Started<ShopProvider>("shop");
        Started<ShopProvider>("shop2");
        Daof.Instance.Request("shop.x", null, null);
        Assert.Equal(new[] { "shop:OnRequestX" }, Calls);

        EngineObject.Destroy(first.SceneObject);
        Host.Step();
        Started<ShopProvider>("shop3");
        Calls.Clear();
        Daof.Instance.Request("shop.x", null, null);

        Assert.Equal(new[] { "shop3:OnRequestX" }, Calls);
    }

    /// <summary>
    /// The handler prefix is put before the requested name, so "getTypeName" looks for
    /// OnRequestGetTypeName, finds none and calls nothing. "shop." has an empty rest and reaches
    /// the plain handler.
    /// </summary>
    [Fact]
    public void HandlerNamesCannotReachOtherMethods()
    {
        Started<ShopProvider>("shop");

        Daof.Instance.Request("shop.getTypeName", null, null);
        Daof.Instance.Request("shop.", null, null);

        Assert.Equal(new[] { "shop:OnRequest()" }, Calls);
    }

    /// <summary>
    /// The default is returned for a missing key and also when there is no dictionary at all.
    /// </summary>
    [Theory]
    [InlineData("id", 7)]
    [InlineData("missing", "def")]
    public void RequestParamFallsBackToTheDefault(string key, object expected)
    {
        var param = new Dictionary<string, object> { ["id"] = 7 };

        Assert.Equal(expected, Daof.GetRequestParam(param, key, "def"));
        Assert.Equal("def", Daof.GetRequestParam(null, "id", "def"));
    }

    public sealed class ShopProvider : Provider
    {
        public override string getTypeName() => "shop";

        /// <summary>
        /// Private on purpose of the lookup: handlers are found whether or not they are public.
        /// </summary>
        private void OnRequestBuyItem(string request, Dictionary<string, object>? param)
        {
            Calls.Add($"shop:OnRequestBuyItem({request}) id={Daof.GetRequestParam(param, "id", "")}");
            // The name is relative to the provider: "buy.item" reaches subscribers as
            // "shop.buy.item".
            Pub(request, null, "bought");
        }

        private void OnRequestX(string request, Dictionary<string, object>? param) =>
            Calls.Add(SceneObject.Name + ":OnRequestX");

        public void OnRequest(string request, Dictionary<string, object>? param)
        {
            Calls.Add($"shop:OnRequest({request})");
            Pub("", null, "listed");
        }
    }

    public sealed class ShopBuyProvider : Provider
    {
        public override string getTypeName() => "shop.buy";

        /// <summary>
        /// Would be recorded if the longer prefix won, so its absence from the list proves the
        /// choice.
        /// </summary>
        public void OnRequestItem(string request, Dictionary<string, object>? param) => Calls.Add("shop.buy:OnRequestItem");
    }

    public sealed class HudController : Controller
    {
        /// <summary>
        /// Three names are subscribed but only the first has a handler method.
        /// </summary>
        public override string[] getDataTypes() => new[] { "player.hp", "player.ammo", "player.hp.max" };

        public void OnDataPlayerHp(string name, Dictionary<string, object>? param, object? data) => Calls.Add($"OnDataPlayerHp {name} {data}");
    }
}
