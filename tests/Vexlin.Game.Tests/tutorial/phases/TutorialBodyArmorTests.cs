using Vexlin.Engine;

namespace Vexlin.Game.Tests.Tutorial.Phases;

using Assert = Xunit.Assert;

public sealed class TutorialBodyArmorTests : System.IDisposable
{
    private BattlePhaseWorld? world;

    public void Dispose()
    {
        if (world != null) world.Dispose();
    }

    private BattlePhaseWorld Play(int stage)
    {
        world = new BattlePhaseWorld(stage);
        world.Start(TutorialPhase.TutorialBodyArmor, record: (11, 0));
        return world;
    }

    [Fact]
    public void InItsStageItSavesTheBulletPhaseAtOnceShowsItsOverlayAsMadeAndTheFirstEventClosesIt()
    {
        BattlePhaseWorld battle = Play(TutorialBodyArmor.Stage);

        Assert.Equal((12, 0, 0), BattlePhaseWorld.Record());
        Assert.Equal(TutorialPhase.TutorialBulletFull, GlobalMiscData.TutorialPhase);
        Assert.Equal(new[] { 0 }, BattlePhaseWorld.ShownMasks());

        battle.FollowMask();

        Assert.Empty(BattlePhaseWorld.ShownMasks());
        Assert.False(BattlePhaseWorld.Phase!.IsProcessingTutorial);
        Assert.Equal(new[] { "TutorialBulletFull 1" }, battle.Steps);
        // The handler went with the close: a later event moves nothing.
        EventDispatcher.SendEvent(nameof(TutorialEventType.TutorialButtonEvent));
        Assert.Equal(1, BattlePhaseWorld.Phase.TutorialStep);
    }

    [Fact]
    public void InAnyOtherStageItStaysIdleAndThePhaseStaysEleven()
    {
        Play(100104);

        Assert.Equal((11, 0, 0), BattlePhaseWorld.Record());
        Assert.Equal(TutorialPhase.TutorialBodyArmor, GlobalMiscData.TutorialPhase);
        Assert.Null(BattlePhaseWorld.Overlay);
        Assert.False(BattlePhaseWorld.Phase!.IsProcessingTutorial);
    }
}
