/*
 * Checks the actor registry through its shared instance: listing bodies by group, finding a body
 * from one of its colliders, counting by event, judging team mates and emptying on departure.
 * Zoned supplies a plain body, and WithZone one whose head child carries a collider the test can
 * look up. The tests remove nothing for later ones, so each relies on finding the registry without
 * actors when it begins.
 */
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class ActorManagerTests : HostedGameTest
{
    private static ActionController Zoned(string name, GROUP_ID group)
    {
        ActionController body = BattleTestWorld.Body(name, group);
        return body;
    }

    /// <summary>
    /// The controller is added last, when the brain with its group and the head with its collider
    /// already exist, so whatever it looks for on being added is there.
    /// </summary>
    private static ActionController WithZone(string name, GROUP_ID group, out Collider zone)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RecordingBrain>()._groupId = group;
        var head = new SceneObject("Head");
        head.Transform.SetParent(obj.Transform, false);
        zone = head.AddComponent<SphereCollider>();
        head.AddComponent<HitTriggerAgent>();
        return obj.AddComponent<ActionController>();
    }

    /// <summary>
    /// Registration doesn't filter duplicates and the list keeps the order of the calls. Removing
    /// takes out one entry only, so bot, bot, other becomes bot, other.
    /// </summary>
    [Fact]
    public void ABodyRegisteredTwiceIsListedTwiceButItsCollidersOnce()
    {
        ActionController bot = WithZone("bot", GROUP_ID.Enemy, out Collider zone);
        ActionController other = WithZone("other", GROUP_ID.Enemy, out _);
        ActorManager.Instance.RegisterActor(bot, GROUP_ID.Enemy);
        ActorManager.Instance.RegisterActor(bot, GROUP_ID.Enemy);
        ActorManager.Instance.RegisterActor(other, GROUP_ID.Enemy);
        Assert.Equal(new[] { bot, bot, other }, ActorManager.Instance.GetEnemyBysID(GROUP_ID.Enemy)!.ToArray());
        Assert.Same(bot, ActorManager.Instance.GetActorByCollider(zone));
        // The event's answer is an array whose first item is the count, and duplicates count too:
        // 2 for bot plus 1 for other.
        Assert.Equal(3, (int)EventDispatcher.SendEvent("ActorCount", GROUP_ID.Enemy)![0]);
        ActorManager.Instance.UnRegisterActor(bot, GROUP_ID.Enemy);
        Assert.Equal(new[] { bot, other }, ActorManager.Instance.GetEnemyBysID(GROUP_ID.Enemy)!.ToArray());
    }

    /// <summary>
    /// A group without members yields null, not an empty list, so callers must check. The joined
    /// list is ordered by group: the ally comes first although the local player registered before
    /// it.
    /// </summary>
    [Fact]
    public void AllPlayersJoinsPlayersAndTheLocalPlayerAndIsNullWhenEmpty()
    {
        Assert.Null(ActorManager.Instance.GetEnemyBysID(GROUP_ID.AllPlayers));
        Assert.Null(ActorManager.Instance.GetEnemyBysID(GROUP_ID.Hostage));
        ActionController me = Zoned("me", GROUP_ID.LocalPlayer);
        ActionController ally = Zoned("ally", GROUP_ID.Player);
        ActorManager.Instance.RegisterActor(me, GROUP_ID.LocalPlayer);
        ActorManager.Instance.RegisterActor(ally, GROUP_ID.Player);
        Assert.Equal(new[] { ally, me }, ActorManager.Instance.GetEnemyBysID(GROUP_ID.AllPlayers)!.ToArray());
        Assert.Same(me, ActorManager.Instance.LocalPlayer);
    }

    /// <summary>
    /// The two hostages show that an equal group is not enough to be team mates, and the swapped
    /// first two rows show that the order of the arguments doesn't matter.
    /// </summary>
    [Theory]
    [InlineData(GROUP_ID.Lansquenet, GROUP_ID.LocalPlayer, true)]
    [InlineData(GROUP_ID.LocalPlayer, GROUP_ID.Lansquenet, true)]
    [InlineData(GROUP_ID.Enemy, GROUP_ID.Enemy, true)]
    [InlineData(GROUP_ID.Hostage, GROUP_ID.Hostage, false)]
    [InlineData(GROUP_ID.LocalPlayer, GROUP_ID.Enemy, false)]
    public void TeamMatesAreThePlayersSideOrTheEnemies(GROUP_ID a, GROUP_ID b, bool mates) =>
        Assert.Equal(mates, ActorManager.Instance.IsTeamMate(Zoned("a", a), Zoned("b", b)));

    /// <summary>
    /// After the event the list is null while the count is still answered, with 0.
    /// </summary>
    [Fact]
    public void LeavingTheSceneEmptiesTheRegistry()
    {
        ActionController me = Zoned("me", GROUP_ID.LocalPlayer);
        ActorManager.Instance.RegisterActor(me, GROUP_ID.LocalPlayer);
        EventDispatcher.SendEvent("OnLeaveGame");
        Assert.Null(ActorManager.Instance.LocalPlayer);
        Assert.Null(ActorManager.Instance.GetEnemyBysID(GROUP_ID.LocalPlayer));
        Assert.Equal(0, (int)EventDispatcher.SendEvent("ActorCount", GROUP_ID.LocalPlayer)![0]);
    }
}
