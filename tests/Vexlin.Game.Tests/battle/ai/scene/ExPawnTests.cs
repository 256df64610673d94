/*
 * Checks that a spider pawn dies after a fixed number of hits and that its death schedules the
 * spider's disappearance. Spider builds both components on one object, and Hit feeds the pawn
 * plain chest hits.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Scene;

using Assert = Xunit.Assert;

public sealed class ExPawnTests : HostedGameTest
{
    private static (ExPawn Pawn, SpiderController Spider) Spider(float hitPoints)
    {
        var obj = new SceneObject("spider");
        SpiderController spider = obj.AddComponent<SpiderController>();
        ExPawn pawn = obj.AddComponent<ExPawn>();
        // The hit count is set before InitWithData, which prepares the pawn for the fight.
        pawn._defaultHitPoint = hitPoints;
        pawn.InitWithData(new ActorData { hp = 500 });
        return (pawn, spider);
    }

    private static void Hit(Pawn pawn, float damage) => pawn.OnHit(null, damage, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);

    /// <summary>
    /// A count of 0 falls back to 10 hits. Earlier hits of 1000 exceed the 500 hp yet don't kill,
    /// while the last one does with a damage of 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 3)]
    [InlineData(0f, 10)]
    public void ASpiderPawnDiesOnItsHitCountWhateverTheDamageAndBlowsTheSpiderUp(float hitPoints, int hits)
    {
        var (pawn, spider) = Spider(hitPoints);
        for (int i = 1; i < hits; i++) Hit(pawn, 1000f);
        Assert.True(pawn.IsAlived);
        Assert.False(spider.IsInvoking("Disapear"));
        Hit(pawn, 1f);
        Assert.False(pawn.IsAlived);
        Assert.True(spider.IsInvoking("Disapear"));
    }
}
