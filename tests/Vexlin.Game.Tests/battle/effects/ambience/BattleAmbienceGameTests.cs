using System.Linq;
using Vantor;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle.Effects.Ambience;
using Assert = Xunit.Assert;

/// <summary>The whole game: a battle of chapter 1's first stage on its real scene sounds alive and drives its traffic.</summary>
public sealed class BattleAmbienceGameTests
{
    private const int Stage = 100101;

    private static void CloseBriefing()
    {
        SceneObject? page = SceneObject.FindAll(o => o.ActiveInHierarchy && o.GetComponent<TaskShowPage>() != null).FirstOrDefault();
        Transform? close = page != null ? page.Transform.Find("TaskShowUIObj/RightNode/BtnClose") : null;
        if (close != null) UIDriver.ClickDirect(close.SceneObject);
    }

    [Fact]
    public void AChapterOneBattlePlaysItsMusicVoicesHeartbeatAndSceneSoundsAndItsCarsDriveTheLane()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().Launched();
        Assert.True(game.RunUntilEntered());
        SectionManager.Instance.SetSubLevelId(Stage);
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        PageManager.Instance.GoScene("scenes_city01_01");
        Assert.True(game.RunUntil(() => game.ActiveScene == "scenes_city01_01" && SceneObject.Find("Soldier") != null, 3000), "the stage's scene did not start");
        SceneCarRun lane = SceneObject.Find("Traffic/SceneCarLane01")!.GetComponent<SceneCarRun>()!;
        Assert.True(game.RunUntil(() =>
        {
            CloseBriefing();
            return !lane.mIsStop;
        }, 1200), "the level did not start its traffic");

        // The stage's music loops on the level's music source.
        PVELevelManager level = PVELevelManager.Instance!;
        int music = ((StageLevel)SectionManager.Instance.stageLevel!).music;
        Assert.True(level.MusicSource!.IsPlaying);
        Assert.Same(level._backgroundMusics[music - 1], level.MusicSource.Clip);

        // A kill by the player: a confirmation on the kill channel.
        ActionController player = ActorManager.Instance.LocalPlayer!;
        CharSndEffect voice = player.GetComponent<CharSndEffect>()!;
        PVEGameManager.Instance.OnKilled(player.AIAgent, null, BodyType.Chest, Vector3.Zero);
        Assert.True(voice.Channel(1).IsPlaying);
        Assert.Equal("kill_one", voice.Channel(1).Clip!.Name);

        // Below 30 % health the heartbeat loops (the HUD hears the soldier's hit points; the battle's start guards the soldier from hits).
        PVEUIManager.Instance!.OnPlayerHpChange(400f, 1000, -600);
        Assert.False(voice.Channel(2).IsPlaying);
        PVEUIManager.Instance.OnPlayerHpChange(290f, 1000, -110);
        Assert.True(voice.Channel(2).IsPlaying && voice.Channel(2).Loop, "the heartbeat loops below 30 %");
        Assert.Equal("heartbeat", voice.Channel(2).Clip!.Name);

        // The scene's own sounds.
        SceneSoundEffectManager.Instance!.PlaySceneSEBySoundType(SceneSoundEffect.CarBoomSE);
        Assert.True(SceneSoundEffectManager.Instance.EffectSource!.IsPlaying);

        // Cars come out of the pool, drive the lane's way points and go back.
        Transform last = lane.mPaths[^1]!;
        Assert.True(game.RunUntil(() => { CloseBriefing(); return lane.mCars.Count > 0; }, 900), "no car was born");
        NavMeshAgent car = lane.mCars[0];
        Assert.True(car.IsOnNavMesh);
        Assert.True(game.RunUntil(() => { CloseBriefing(); return !lane.mCars.Contains(car); }, 60 * 40), $"the car did not finish its lane; it is at {car.Transform.Position}, path {car.HasPath} pending {car.PathPending} status {car.PathStatus} to {car.Destination} stopped {car.IsStopped} enabled {car.Enabled} speed {car.Speed} scale {Time.TimeScale} corners {car.PathCorners.Length}");
        Assert.True(Vector3.Distance(last.Position, car.Transform.Position) <= 3.5f, $"the car ended at {car.Transform.Position}");
        Assert.False(car.SceneObject.ActiveSelf, "the car went back to the pool");
    }
}
