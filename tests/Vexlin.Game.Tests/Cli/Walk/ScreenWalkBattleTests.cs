using Xunit;

namespace Vexlin.Game.Tests.Cli.Walk;

/// <summary>No screen is a dead end: the walk over the screens (<see cref="ScreenWalkRows"/>) from a battle's HUD, its pause page and the win and lose pages.</summary>
public sealed class ScreenWalkBattleTests
{
    public static TheoryData<string> Screens => new() { "hud", "pause", "win", "lose" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryControlATapReachesLeadsOnTwoTapsDeep(string screen) => ScreenWalkRows.Walk(screen);
}
