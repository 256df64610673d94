/*
 * Checks how PVEGameEvents delivers a battle's outcome: a notice reaches the handlers attached
 * when it began, and ending the game leaves none on the win, lose and end events.
 */
using System.Collections.Generic;

namespace Vexlin.Game.Tests.Battle.Flow.Objectives;

using Assert = Xunit.Assert;

public sealed class PVEGameEventsTests : HostedGameTest
{


    [Fact]
    public void EveryHandlerPresentAtTheCallRunsInOrderEvenWhenAnEarlierOneDropsThemAll()
    {
        var heard = new List<string>();
        PVEGameEvents events = PVEGameEvents.Instance;
        GameEventHandler late = (_, _) => heard.Add("late");
        // Ends the game from inside the win notice, which drops all handlers; "late" must still
        // run, after the nested "end".
        events.OnGameWin += (_, _) => { heard.Add("routine"); PVEGameEvents.NotifyGameEnd(null, null); };
        events.OnGameWin += late;
        events.OnGameEnd += (_, _) => heard.Add("end");
        events.OnGameLose += (_, _) => heard.Add("lose");

        PVEGameEvents.NotifyGameEndWithResult(true, null, new GameEventTaskWin());
        // Neither this call nor the next finds a handler, so the list stays at three entries.
        PVEGameEvents.NotifyGameEndWithResult(true, null, null);
        PVEGameEvents.NotifyGameEndWithResult(false, null, null);

        Assert.Equal(new[] { "routine", "end", "late" }, heard);
        Assert.Equal((0, 0, 0), (events.WinHandlerCount, events.LoseHandlerCount, events.EndHandlerCount));
    }

    [Fact]
    public void AnOutcomeWithoutTheManagerOrHandlersCallsNothingAndARemovedHandlerIsGone()
    {
        // Comes before Instance is touched; Exists staying false shows that notifying does not
        // create the manager.
        PVEGameEvents.NotifyGameEndWithResult(false, null, null);
        Assert.False(PVEGameEvents.Exists);

        var heard = new List<string>();
        GameEventHandler win = (_, _) => heard.Add("win");
        PVEGameEvents.Instance.OnGameWin += win;
        PVEGameEvents.Instance.OnGameWin -= win;
        PVEGameEvents.NotifyGameEndWithResult(true, null, null);
        PVEGameEvents.NotifyGameEndWithResult(false, null, null);

        Assert.Empty(heard);
    }
}
