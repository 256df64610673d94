/*
 * Checks how a route turns its array of scene objects into way points and positions when it is
 * created, and how it answers for its start and for reached nodes. Point makes the entries, with
 * or without a way point component, and Build activates the route once they are assigned. The
 * arrays are built at that moment, so entries changed later have no effect.
 */
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.AI;

using Assert = Xunit.Assert;

public sealed class RouteTests : HostedGameTest
{
    /// <summary>
    /// Without the way point component the object still has a position, which lets tests tell a
    /// plain entry from an empty one.
    /// </summary>
    private static SceneObject Point(string name, Vector3 at, bool wayPoint = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        if (wayPoint) o.AddComponent<Counter>();
        return o;
    }

    // Builds the route inactive so its points are in place when it is created.
    private static Route Build(Vector3 at, params SceneObject?[]? points)
    {
        var o = new SceneObject("Route");
        o.SetActive(false);
        o.Transform.Position = at;
        // The quarter turn makes the route's own rotation differ from identity, so a fallback to
        // it can be recognised.
        o.Transform.Rotation = EngineMath.FromEuler(0f, 90f, 0f);
        Route route = o.AddComponent<Route>();
        route.wayPoints = points;
        o.SetActive(true);
        return route;
    }

    [Fact]
    public void AnEmptyEntryKeepsANullPointAndAZeroPositionAndReachingItDoesNothing()
    {
        SceneObject a = Point("A", new Vector3(1, 0, 0)), plain = Point("Plain", new Vector3(5, 0, 5), wayPoint: false), c = Point("C", new Vector3(3, 0, 0));
        Route route = Build(Vector3.Zero, a, null, plain, c);

        Assert.Equal(4, route.Length);
        Assert.Null(route.PathWayPoints![1]);
        Assert.Null(route.PathWayPoints[2]);
        // Indexes stay aligned with the input: the null entry at 1 holds a zero position, and the
        // plain object at 2 keeps its real position although its way point is null.
        Assert.Equal(new[] { new Vector3(1, 0, 0), Vector3.Zero, new Vector3(5, 0, 5), new Vector3(3, 0, 0) }, route.PathPositions);
        Assert.Equal(route.PathPositions, route.AttackPositions);

        // Index 1 has no way point and 9 lies past the four entries, so both calls do nothing.
        // Index 3 notifies c, which shows that the index picks the point and the sender does not.
        route.OnReachedPathNode(a, 1);
        route.OnReachedPathNode(a, 9);
        route.OnReachedPathNode(a, 3);
        Assert.Equal(0, a.GetComponent<Counter>()!.reached);
        Assert.Equal(1, c.GetComponent<Counter>()!.reached);
    }

    [Fact]
    public void TheStartLooksFromTheFirstPointToTheSecondOrFallsBackToTheRouteObject()
    {
        Route both = Build(new Vector3(9, 0, 9), Point("A", Vector3.Zero), Point("B", new Vector3(0, 0, 10)));
        // A plain second point is not used for the look direction, so the rotation comes from the
        // route while the position still comes from the first point.
        Route secondPlain = Build(new Vector3(9, 0, 9), Point("A2", new Vector3(2, 0, 0)), Point("B2", new Vector3(0, 0, 10), wayPoint: false));
        Route firstPlain = Build(new Vector3(9, 0, 9), Point("A3", new Vector3(2, 0, 0), wayPoint: false));

        Assert.Equal(Vector3.Zero, both.GetStartPosition());
        Assert.True(Quaternion.Dot(EngineMath.LookRotation(Vector3.UnitZ), both.GetStartRotation()) > 0.9999f);
        Assert.Equal(new Vector3(2, 0, 0), secondPlain.GetStartPosition());
        Assert.Equal(secondPlain.Transform.Rotation, secondPlain.GetStartRotation());
        Assert.Equal(new Vector3(9, 0, 9), firstPlain.GetStartPosition());
    }

    [Fact]
    public void ARouteWithoutPointsBuildsNothingAndLaterChangesAreNotSeen()
    {
        Route route = Build(Vector3.Zero, null);

        // A null array gives length 0 and leaves the built arrays null rather than empty, so
        // readers must check for null.
        Assert.Equal(0, route.Length);
        Assert.Null(route.PathPositions);
        route.wayPoints = new SceneObject?[] { Point("Late", Vector3.One) };
        Assert.Null(route.PathWayPoints);
    }

    /// <summary>
    /// Counts its own notifications, so a test can tell which point was reached and how often.
    /// </summary>
    private sealed class Counter : WayPoint
    {
        public int reached;

        public override void OnReached(SceneObject? sender) => reached++;
    }
}
