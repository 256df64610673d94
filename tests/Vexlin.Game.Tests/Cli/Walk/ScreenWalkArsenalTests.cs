using Xunit;

namespace Vexlin.Game.Tests.Cli.Walk;

/// <summary>No screen is a dead end: the walk over the screens (<see cref="ScreenWalkRows"/>) from the arsenal.</summary>
public sealed class ScreenWalkArsenalTests
{
    public static TheoryData<string> Screens => new() { "arsenal" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryControlATapReachesLeadsOnTwoTapsDeep(string screen) => ScreenWalkRows.Walk(screen);
}
