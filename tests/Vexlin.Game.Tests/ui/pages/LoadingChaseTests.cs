using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.UI;

using Assert = Xunit.Assert;

// The chase's road: a play-animation trigger in a battle, the loading scene "LoadingChase", the tutorial scene and its level.
public sealed class LoadingChaseTests : System.IDisposable
{
    private const int Stage = 100101;

    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    // In a battle of the first chapter, its briefing closed, where a trigger of the scene would fire.
    public LoadingChaseTests()
    {
        game.StartStage(Stage);
        Assert.True(game.RunUntil(BattleTestWorld.CloseBriefing, 600), "the stage's briefing should show");
        game.RunFrames(10);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void APlayAnimationTriggerLeadsThroughTheChaseLoadingSceneIntoTheTutorialSceneWhoseLevelStarts()
    {
        var trigger = new SceneObject("ChaseTrigger").AddComponent<WayPointTrigger_PlayAnim>();
        trigger.loadingSceneDelay = 0.5f;
        trigger.OnTrigger(null, null);

        game.RunFrames(29);
        Assert.Equal(DAO<StageLevel>.GetById(Stage)!.scene_name, game.ActiveScene);
        Assert.True(game.RunUntil(() => game.ActiveScene == "LoadingChase", 10), "the trigger should load \"LoadingChase\" after its delay");
        Assert.NotNull(SceneObject.FindComponents<LoadingChase>().SingleOrDefault());

        // The chase level becomes current 0.1 s after the loading scene's first frame.
        game.RunFrames(4);
        Assert.NotEqual(LoadingChase.ChaseLevelId, SectionManager.Instance.CurLevelId);
        Assert.True(game.RunUntil(() => SectionManager.Instance.CurLevelId == LoadingChase.ChaseLevelId, 4), "level 1030 should be current 0.1 s later");
        Assert.Equal(GameRoot.TUTORIAL_03, SectionManager.Instance.stageLevel!.scene_name);

        Assert.True(game.RunUntil(() => game.ActiveScene == GameRoot.TUTORIAL_03 && PVELevelManager.Instance != null && PVELevelManager.Instance.IsBattleProcessing, 120),
            "the scene \"Tutorial03\" should load and its level start");
        TaskLevel? level = PVEGameManager.Instance.gameLevel;
        Assert.True(level != null && level._levelId == LoadingChase.ChaseLevelId, "the level controller placed should be level 1030's");
        Assert.True(game.RunUntil(BattleTestWorld.CloseBriefing, 600), "the chase's briefing should show");
        Assert.True(game.RunUntil(() => BattleTestWorld.WavesSpawned() && BattleTestWorld.LivingBots().Count == 3, 600), "the chase's wave should spawn its three soldiers");
        Assert.NotNull(ActorManager.Instance.LocalPlayer);
    }
}
