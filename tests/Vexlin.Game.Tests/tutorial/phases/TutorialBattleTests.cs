using System;
using Vexlin.Game.Tests.Lobby;

namespace Vexlin.Game.Tests.Tutorial;
using Assert = Xunit.Assert;
using static LobbyTutorialGame;

// The phase that leads a returning player from the lobby to the battle after the first skill battle.
public sealed class TutorialBattleTests : IDisposable
{
    private const string Overlay = "TutorialBattle";
    private readonly GameTestHost game;

    public TutorialBattleTests()
    {
        game = AtHome(TutorialPhase.TutorialBattle);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void FromTheHubMaskZeroLeadsToTheChapterPageWhoseStartEndsThePhaseSavingNothing()
    {
        EnterHub(game);
        Assert.Equal((0, 0), (Running<TutorialBattle>().TutorialStep, ShownMask(Overlay)));

        TapMask(game);
        Assert.Equal(SurvivalModePage.PageName, game.CurrentPage);
        Assert.Equal((1, 1), (Running<TutorialBattle>().TutorialStep, ShownMask(Overlay)));

        TapMask(game);
        Assert.Equal(TutorialPhase.TutorialSkillSecond, GlobalMiscData.TutorialPhase);
        Assert.Equal((6, 0), Progress());
    }

    [Fact]
    public void StartedOnTheChapterPageItShowsMaskOneAtOnce()
    {
        ChapterPage.Open(game);

        Assert.Equal(1, Running<TutorialBattle>().TutorialStep);
        Assert.Equal(1, ShownMask(Overlay));
        Assert.True(Running<TutorialBattle>().IsProcessingTutorial);
    }
}
