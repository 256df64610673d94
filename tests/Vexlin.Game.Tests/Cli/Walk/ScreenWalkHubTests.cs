using Xunit;

namespace Vexlin.Game.Tests.Cli.Walk;

/// <summary>No screen is a dead end: the walk over the screens (<see cref="ScreenWalkRows"/>) from the hub, the chapter page and the missions.</summary>
public sealed class ScreenWalkHubTests
{
    public static TheoryData<string> Screens => new() { "hub", "chapter", "missions" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryControlATapReachesLeadsOnTwoTapsDeep(string screen) => ScreenWalkRows.Walk(screen);
}
