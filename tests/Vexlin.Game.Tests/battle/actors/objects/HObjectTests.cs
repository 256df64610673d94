/*
 * Covers the ids that HObject components receive and the tables in HObjectManager that map between
 * object and network ids. Adding the component assigns the object id, while a network id exists
 * only after RegisterNetID. The counter and tables are shared by all objects, so tests that expect
 * literal ids depend on the counter starting at 1 and on the order of creation.
 */
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class HObjectTests : HostedGameTest
{
    [Fact]
    public void ObjectsTakeConsecutiveIdsFromOneAndNoNetworkId()
    {
        var first = new SceneObject("a").AddComponent<HObject>();
        var second = new SceneObject("b").AddComponent<HObject>();
        Assert.Equal(1, first.ObjID);
        Assert.Equal(2, second.ObjID);
        Assert.Equal(-1, first.NetID);
        // -1 means no network id and answers null, whereas an unknown id such as 7 throws.
        Assert.Null(HObjectManager.GetObjByNetID(-1));
    }

    [Fact]
    public void AnAnimationAgentKeepsIdZeroAndTheCounterSkipsIt()
    {
        var agent = new SceneObject("ani").AddComponent<AniAgent>();
        var next = new SceneObject("next").AddComponent<HObject>();
        // The agent is created first and still uses up no number, so the next object gets 1.
        Assert.Equal(0, agent.ObjID);
        Assert.Equal(1, next.ObjID);
    }

    [Fact]
    public void NetworkIdsMapBackToTheirObjectAndCannotBeTakenTwice()
    {
        var first = new SceneObject("a").AddComponent<HObject>();
        var second = new SceneObject("b").AddComponent<HObject>();
        first.RegisterNetID(500);
        Assert.Same(first, HObjectManager.GetObjByNetID(500));
        Assert.Equal(500, HObjectManager.GetNetID(first.ObjID));
        Assert.Throws<System.ArgumentException>(() => second.RegisterNetID(500));
        Assert.Throws<KeyNotFoundException>(() => HObjectManager.GetObjByNetID(7));
    }

    [Fact]
    public void ClearingTheTablesKeepsTheCounter()
    {
        new SceneObject("a").AddComponent<HObject>();
        HObjectManager.ClearAllDic();
        var after = new SceneObject("b").AddComponent<HObject>();
        // Going on to 2 keeps a new object from taking the id of one created before the tables
        // were cleared.
        Assert.Equal(2, after.ObjID);
        Assert.Throws<KeyNotFoundException>(() => HObjectManager.GetNetID(1));
    }

    [Fact]
    public void LeavingASceneLetsGoOfTheObjectsButNotTheirIds()
    {
        var first = new SceneObject("a").AddComponent<HObject>();
        first.RegisterNetID(9);
        // Empties both directions of the lookup, although first still knows its own ObjID.
        EventDispatcher.SendEvent("OnLeaveGame");
        Assert.Throws<KeyNotFoundException>(() => HObjectManager.GetNetID(first.ObjID));
        Assert.Throws<KeyNotFoundException>(() => HObjectManager.GetObjByNetID(9));
        Assert.Equal(2, new SceneObject("b").AddComponent<HObject>().ObjID);
    }
}
