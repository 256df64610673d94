using Xunit;

namespace Vexlin.Game.Tests.Cli.Walk;

/// <summary>No screen is a dead end: the walk over the screens (<see cref="ScreenWalkRows"/>) from the store and the items.</summary>
public sealed class ScreenWalkStoreTests
{
    public static TheoryData<string> Screens => new() { "store", "items" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryControlATapReachesLeadsOnTwoTapsDeep(string screen) => ScreenWalkRows.Walk(screen);
}
