/*
 * Checks cover objects, the melee and attack positions that bots take around them, an index lookup
 * for attack positions, and the event that hides a cover's intact pieces. Cover and Melee build
 * objects while inactive and then activate them, so creation code sees the fields already filled
 * in. A melee point finds its cover through its bundle object, so the cover must exist first.
 * Points then carry occupancy state, which the cover's queries read at call time.
 */
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.AI;

using Assert = Xunit.Assert;

public sealed class BunkerTests : HostedGameTest
{
    /// <summary>
    /// The object stays inactive until side and yaw are set, because the yaw is turned on creation
    /// and would otherwise be worked out from default values. The attack position goes on before
    /// the cover, so it is already there when the two are linked.
    /// </summary>
    private static Bunker Cover(Vector3 at, int sideIndex = 0, float yaw = 0f, bool attackPosition = false)
    {
        var o = new SceneObject("Bunker");
        o.SetActive(false);
        o.Transform.Position = at;
        if (attackPosition) o.AddComponent<AIAttackPosition>();
        Bunker cover = o.AddComponent<Bunker>();
        cover._sideIndex = sideIndex;
        cover.CameraYaw = yaw;
        o.SetActive(true);
        return cover;
    }

    /// <summary>
    /// An explicit bundle wins over the cover's own object, and with neither the bundle is null.
    /// The bundle must be set before activation, since that is when the point registers with the
    /// cover it finds there.
    /// </summary>
    private static MeleeAttackPoint Melee(Bunker? around, Vector3 at, SceneObject? bundle = null)
    {
        var o = new SceneObject("Melee");
        o.SetActive(false);
        o.Transform.Position = at;
        MeleeAttackPoint point = o.AddComponent<MeleeAttackPoint>();
        point._bundlePlayerBunker = bundle ?? (around != null ? around.SceneObject : null);
        o.SetActive(true);
        return point;
    }

    private static Transform At(Vector3 p)
    {
        var o = new SceneObject("At");
        o.Transform.Position = p;
        return o.Transform;
    }

    /// <summary>
    /// Side 1 adds half a turn, 30 + 180 = 210, while side 0 leaves the yaw at 30.
    /// </summary>
    [Theory]
    [InlineData(1, 30f, 210f)]
    [InlineData(0, 30f, 30f)]
    public void ASecondSideTurnsTheCameraYawRoundOnCreation(int side, float yaw, float expected) =>
        Assert.Equal(expected, Cover(Vector3.Zero, side, yaw).CameraYaw);

    [Fact]
    public void TheCoverLinksTheAttackPositionOnItsObjectAndStandsAtItsOwnPointOrItsObject()
    {
        Bunker cover = Cover(new Vector3(4, 0, 0), attackPosition: true);
        AIAttackPosition position = cover.GetComponent<AIAttackPosition>()!;

        Assert.Same(cover, position.bunker);
        Assert.Same(position, cover.AtkPos);
        // Linking the cover does not set hasBunker, so the flag can't stand in for a null check on
        // bunker.
        Assert.False(position.hasBunker);
        Assert.Equal(new Vector3(4, 0, 0), cover.GetCoverPosition());

        var exact = new SceneObject("Exact").AddComponent<WayPoint>();
        exact.Transform.Position = new Vector3(4, 0, 1);
        // The way point is assigned after creation and still counts, so GetCoverPosition looks it
        // up on each call. Until then the answer is the object's own position.
        cover._wayPoint = exact;
        Assert.Equal(new Vector3(4, 0, 1), cover.GetCoverPosition());
    }

    [Fact]
    public void TheNearestFreeMeleePointWinsWithTheEarlierOneOnATieAndTheCentreLimitsTheRange()
    {
        Bunker cover = Cover(Vector3.Zero);
        MeleeAttackPoint left = Melee(cover, new Vector3(-2, 0, 0));
        MeleeAttackPoint right = Melee(cover, new Vector3(2, 0, 0));
        MeleeAttackPoint far = Melee(cover, new Vector3(0, 0, 10));
        Transform self = At(Vector3.Zero);

        // Left and right are both 2 units from the bot, so registration order decides and left
        // wins. The null centre with range 0 sets no limit here.
        Assert.Same(left, cover.GetUnoccupiedMeleeAttackPoint(self, null, 0f));
        left.WillBeUsed = true;
        Assert.Same(right, cover.GetUnoccupiedMeleeAttackPoint(self, null, 0f));
        // With the centre at (0, 0, 10) and range 3, right is about 10.2 units from the centre and
        // drops out. Far sits on the centre and wins, although it is 10 units from the bot.
        Assert.Same(far, cover.GetUnoccupiedMeleeAttackPoint(self, At(new Vector3(0, 0, 10)), 3f));
        // Without a bot transform there is nothing to measure from, so the answer is null even
        // though free points remain.
        Assert.Null(cover.GetUnoccupiedMeleeAttackPoint(null, null, 0f));
        Assert.Same(right, cover.GetNearestUnoccupiedMeleeAttackPoint(new Vector3(1, 0, 0)));
    }

    [Fact]
    public void TheChasePointIsDrawnEvenWhenItIsTaken()
    {
        Bunker cover = Cover(Vector3.Zero);
        Transform self = At(Vector3.One);
        Assert.Null(cover.GetChaseAttackPoint(self, null, 0f));
        // A single point makes the random draw predictable, so the result doesn't depend on the
        // seed.
        MeleeAttackPoint only = Melee(cover, Vector3.UnitX);
        only.Use(new SceneObject("Occupant").AddComponent<ActionController>());

        // The chase query ignores occupancy and returns the taken point, whereas the melee query
        // below treats the same point as unavailable.
        Assert.Same(only, cover.GetChaseAttackPoint(self, null, 0f));
        Assert.Null(cover.GetUnoccupiedMeleeAttackPoint(self, null, 0f));
        Assert.Null(cover.GetChaseAttackPoint(null, null, 0f));
    }

    [Fact]
    public void AMeleePointWhoseBundleHasNoCoverIsNotRegisteredAndADestroyedCoverForgetsItsPoints()
    {
        Bunker cover = Cover(Vector3.Zero);
        // The bundle is a real object but carries no Bunker, so the point has nowhere to register
        // and the cover made above stays without points.
        Melee(null, Vector3.UnitX, bundle: new SceneObject("NotACover"));
        Transform self = At(Vector3.Zero);
        Assert.Null(cover.GetUnoccupiedMeleeAttackPoint(self, null, 0f));

        Melee(cover, Vector3.UnitX);
        // Immediate destruction runs the cover's clean-up before the next line, and the C#
        // reference can still be read afterwards to see that the list is gone.
        EngineObject.DestroyImmediate(cover);
        Assert.Null(cover._meleeAttackPoints);
    }

    [Fact]
    public void ReservingOnlyNamesTheOwnerWhileUsingTakesThePointUntilItIsLeft()
    {
        var point = new SceneObject("Point").AddComponent<AIAttackPosition>();
        var bot = new SceneObject("Bot").AddComponent<ActionController>();

        // A reservation sets the owner but leaves both use flags false, so code that looks for a
        // free point by those flags still sees this one as free.
        point.Reserve(bot);
        Assert.Same(bot, point.Owner);
        Assert.False(point.WillBeUsed);
        Assert.False(point.Used);

        point.Use(bot);
        Assert.True(point.Used && point.WillBeUsed);
        Assert.Same(bot.SceneObject, point.WillUsedObj);

        // Leaving clears the owner, both flags and the user object together, which returns the
        // point to its state before the reservation.
        point.UnUse();
        Assert.Null(point.Owner);
        Assert.False(point.Used || point.WillBeUsed);
        Assert.Null(point.WillUsedObj);
    }

    [Fact]
    public void AnAttackLayerFindsItsPositionsByObject()
    {
        SceneObject a = new("A"), b = new("B");
        var layer = new AttackPositionSet { attackPositions = new SceneObject?[] { a, b } };

        Assert.Equal(1, layer.GetAttackPositionIndex(b));
        Assert.Equal(-1, layer.GetAttackPositionIndex(new SceneObject("C")));
        // Null gives -1, the same answer as an object that isn't in the array, so callers need one
        // check for both.
        Assert.Equal(-1, layer.GetAttackPositionIndex(null));
    }

    [Fact]
    public void TheBreakEventHidesTheIntactPiecesUntilTheListenerIsGone()
    {
        SceneObject piece = new("Piece"), other = new("Other");
        var holder = new SceneObject("Cover");
        holder.SetActive(false);
        BunkerListerner listener = holder.AddComponent<BunkerListerner>();
        // The null entry shows that the break handler has to skip empty slots rather than stop on
        // them.
        listener.frags = new SceneObject?[] { piece, null };
        holder.SetActive(true);

        EventDispatcher.SendEvent("BrokenBunker_Tutorial");
        Assert.False(piece.ActiveSelf);

        // A fresh, active object replaces the pieces before the holder is destroyed. If the
        // listener stayed registered, the second event would hide it.
        listener.frags = new SceneObject?[] { other };
        EngineObject.DestroyImmediate(holder);
        EventDispatcher.SendEvent("BrokenBunker_Tutorial");
        Assert.True(other.ActiveSelf);
    }
}
