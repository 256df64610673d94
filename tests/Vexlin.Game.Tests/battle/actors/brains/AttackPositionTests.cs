/*
 * Checks how a bot chooses, reserves, holds and releases attack positions, which a spawn point
 * keeps in numbered layers. A position is reserved by OnWillOccupyBunker, approached after
 * OnMoveStart and held after OnMoveEnd, and the calls must come in that order. The searches read
 * the resulting flags and store the layer they settled on in the bot's currentLevel. Tests lay out
 * layers with Row, put a bot in place with Occupy and close other positions with Block.
 */
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.AI;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class AttackPositionTests : HostedGameTest
{
    /// <summary>
    /// Positions stand 2 units apart along x, so Row(40, 3) gives x values 0, 2 and 4 at z 40.
    /// </summary>
    private static Vector3[] Row(float z, int n) => Enumerable.Range(0, n).Select(i => new Vector3(i * 2f, 0f, z)).ToArray();

    /// <summary>
    /// The spawn point is assigned before birth, because birth is what lets the tree run and the
    /// bot should know its positions by then.
    /// </summary>
    private AIBehaviorAgent Bot(string name, SpawnPoint point)
    {
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>(name, Vector3.Zero, trees: new CountingTask());
        brain.spawnPos = point;
        return BattleTestWorld.Born(brain);
    }

    /// <summary>
    /// Goes through the whole sequence of reserving, leaving and arriving. The asserts make a
    /// failed setup show up here instead of as a puzzling choice later in the test.
    /// </summary>
    private static void Occupy(AIBehaviorAgent brain, AIAttackPosition pos)
    {
        Assert.True(brain.OnWillOccupyBunker(pos));
        Assert.True(brain.OnMoveStart(pos));
        brain.OnMoveEnd(pos);
        Assert.Same(pos, brain._curAtkBunker);
    }

    /// <summary>
    /// Sets the flag alone and names no bot as the one reserving, which is enough for the searches
    /// to pass the position over.
    /// </summary>
    private static void Block(AIAttackPosition pos) => pos.WillBeUsed = true;

    /// <summary>
    /// The bot holds position 0 of layer 1. In the first row layer 2 has room and is chosen; in the
    /// second all three of its positions are blocked and layer 3 is chosen. Position 1 of layer 1
    /// is free in both cases, yet is not taken.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void AHeldPositionSendsTheBotOnToTheNextLayerWithRoom(bool nextLayerFull, int expectedLayer)
    {
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp", Row(40, 2), Row(30, 2), Row(20, 3), Row(10, 3));
        var brain = Bot("a", point);
        brain.currentLevel = 1;
        Occupy(brain, BattleTestWorld.AttackPosition(point, 1, 0));
        if (nextLayerFull)
            for (int i = 0; i < 3; i++) Block(BattleTestWorld.AttackPosition(point, 2, i));
        // Closes the middle position of the layer expected to win, so only 0 and 2 remain. Either
        // is accepted, as the test doesn't fix which free one is picked.
        Block(BattleTestWorld.AttackPosition(point, expectedLayer, 1));

        AIAttackPosition? pick = brain.ChooseSuitableAttackPos(false);
        Assert.NotNull(pick);
        Assert.Equal(expectedLayer, brain.currentLevel);
        Assert.True(point.attackPositionSets[expectedLayer].GetAttackPositionIndex(pick!.SceneObject) is 0 or 2);
    }

    /// <summary>
    /// With the player at the origin the distances are the z values. The bot holds the one at 10; 5
    /// is blocked, so 6 wins. Once 6 is blocked too, only 20 is left, which is farther than 10, and
    /// the answer is null with the layer unchanged.
    /// </summary>
    [Fact]
    public void OnTheLastLayerOnlyAStrictlyNearerFreePositionIsTaken()
    {
        BattleTestWorld.PlayerAt(new Vector3(0, 0, 0));
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp", new[] { new Vector3(0, 0, 10), new Vector3(0, 0, 20), new Vector3(0, 0, 5), new Vector3(0, 0, 6) });
        var brain = Bot("a", point);
        Occupy(brain, BattleTestWorld.AttackPosition(point, 0, 0));
        Block(BattleTestWorld.AttackPosition(point, 0, 2));
        Assert.Same(BattleTestWorld.AttackPosition(point, 0, 3), brain.ChooseSuitableAttackPos(true));
        Block(BattleTestWorld.AttackPosition(point, 0, 3));
        Assert.Null(brain.ChooseSuitableAttackPos(true));
        Assert.Equal(0, brain.currentLevel);
    }

    /// <summary>
    /// The search starts in layer 1, where both positions are blocked, and goes back to layer 0.
    /// There 0 is blocked and 1 is special, so 2 is returned and the current layer becomes 0.
    /// </summary>
    [Fact]
    public void ARetreatTakesTheFirstFreePositionFromTheCurrentLayerBack()
    {
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp", Row(40, 3), Row(30, 2), Row(20, 2));
        var brain = Bot("a", point);
        brain.currentLevel = 1;
        Block(BattleTestWorld.AttackPosition(point, 1, 0));
        Block(BattleTestWorld.AttackPosition(point, 1, 1));
        Block(BattleTestWorld.AttackPosition(point, 0, 0));
        BattleTestWorld.AttackPosition(point, 0, 1).IsSpecialPos = true;
        Assert.Same(BattleTestWorld.AttackPosition(point, 0, 2), brain.GetRetreatBunker());
        Assert.Equal(0, brain.currentLevel);
    }

    /// <summary>
    /// A reservation excludes other bots, but the bot that made it may ask again and still gets
    /// true.
    /// </summary>
    [Fact]
    public void APositionReservedByOneBotIsRefusedToAnother()
    {
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp", Row(40, 2));
        var a = Bot("a", point);
        var b = Bot("b", point);
        AIAttackPosition pos = BattleTestWorld.AttackPosition(point, 0, 0);
        Assert.True(a.OnWillOccupyBunker(pos));
        Assert.False(b.OnWillOccupyBunker(pos));
        Assert.True(a.OnWillOccupyBunker(pos));
        Assert.Same(a.SceneObject, pos.WillUsedObj);

        // Moving there makes it held; a new reservation elsewhere releases it.
        Assert.True(a.OnMoveStart(pos));
        Assert.False(a.OnMoveStart(pos), "one move at a time");
        a.OnMoveEnd(pos);
        Assert.True(pos.Used && pos.Owner == a.AcOwner);
        Assert.True(a.OnWillOccupyBunker(BattleTestWorld.AttackPosition(point, 0, 1)));
        Assert.False(pos.WillBeUsed || pos.Used);
        Assert.True(b.OnWillOccupyBunker(pos));

        // A grenade dodge finds only reserved positions of later layers: a position reserved by another bot is then refused.
        b.OnCancelMove();
        // The second bot had only reserved the position and never started moving, so cancelling
        // must release a bare reservation as well.
        Assert.False(BattleTestWorld.AttackPosition(point, 0, 0).WillBeUsed);
    }

    /// <summary>
    /// Without a reservation the move doesn't start, and the arrival that follows must then change
    /// neither the position nor the bot.
    /// </summary>
    [Fact]
    public void AMoveTowardsAnUnreservedPositionIsRefusedAndAnArrivalWithoutAMoveIgnored()
    {
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp", Row(40, 2));
        var a = Bot("a", point);
        AIAttackPosition pos = BattleTestWorld.AttackPosition(point, 0, 1);
        Assert.False(a.OnMoveStart(pos));
        a.OnMoveEnd(pos);
        Assert.False(pos.Used);
        Assert.Null(a._curAtkBunker);
    }

    /// <summary>
    /// The grenade search finds nothing until another bot reserves a position, then returns that
    /// one and moves the current layer to 2. Being returned by the search gives no right to it:
    /// reserving it is still refused.
    /// </summary>
    [Fact]
    public void TheGrenadeAndSpecialSearchesLookForReservedAndSpecialPositions()
    {
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp", Row(40, 2), Row(30, 2), Row(20, 2));
        var a = Bot("a", point);
        var b = Bot("b", point);
        Assert.Null(a.GetAvoidGrenadeBunker());
        Assert.True(b.OnWillOccupyBunker(BattleTestWorld.AttackPosition(point, 2, 1)));
        Assert.Same(BattleTestWorld.AttackPosition(point, 2, 1), a.GetAvoidGrenadeBunker());
        Assert.Equal(2, a.currentLevel);
        Assert.False(a.OnWillOccupyBunker(BattleTestWorld.AttackPosition(point, 2, 1)));

        // The grenade search left the layer at 2, so it is set back before looking for the special
        // position in layer 1.
        a.currentLevel = 0;
        BattleTestWorld.AttackPosition(point, 1, 1).IsSpecialPos = true;
        Assert.Same(BattleTestWorld.AttackPosition(point, 1, 1), a.ChooseSpecialPos());
        Assert.Equal(1, a.currentLevel);
        // The layers are numbered 0 to 2, so 3 is one past the end. Both searches must answer null
        // there instead of indexing outside the layers.
        a.currentLevel = 3;
        Assert.Null(a.ChooseSpecialPos());
        Assert.Null(a.ChooseSuitableAttackPos(false));
    }

    /// <summary>
    /// The pawn at 120 is out of range, the next shares the bot's faction and the third is in
    /// custody. The one at 90 is therefore returned, although a later entry stands at 10: list
    /// order decides, not distance.
    /// </summary>
    [Fact]
    public void TheKindLookupTakesTheFirstListedPawnWithin100UnitsNotOfTheOwnFaction()
    {
        var brain = Bot("a", BattleTestWorld.AttackSpawn("sp"));
        brain.AcOwner!.faction = Faction.Faction1;
        // Each call appends to the list of living pawns, so the order of the calls below is the
        // order of the search.
        ActionController Hostage(string name, float z, Faction faction = Faction.None)
        {
            var body = BattleTestWorld.Body(name, GROUP_ID.Hostage, type: SPawnType.Hostage);
            body.Transform.Position = new Vector3(0, 0, z);
            body.faction = faction;
            Pawn.AlivedPawns.Add(body);
            return body;
        }
        Hostage("far", 120);
        Hostage("own", 5, Faction.Faction1);
        ActionController held = Hostage("held", 6);
        held.InCustody = true;
        ActionController ninety = Hostage("ninety", 90, Faction.Faction2);
        Hostage("ten", 10);
        Assert.Same(ninety, brain.GetNearnestPawnByType(SPawnType.Hostage));
        Assert.Null(brain.GetNearnestPawnByType(SPawnType.People));
    }
}
