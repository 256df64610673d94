using Xunit;

namespace Vexlin.Game.Tests.Cli.Walk;

/// <summary>No screen is a dead end: the walk over the screens (<see cref="ScreenWalkRows"/>) from the home page, its settings, its sign-in page and the VIP page.</summary>
public sealed class ScreenWalkHomeTests
{
    public static TheoryData<string> Screens => new() { "home", "settings", "signin", "vip" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryControlATapReachesLeadsOnTwoTapsDeep(string screen) => ScreenWalkRows.Walk(screen);
}
