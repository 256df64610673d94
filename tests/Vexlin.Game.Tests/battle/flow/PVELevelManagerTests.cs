/*
 * Starts and ends battles through PVELevelManager and checks what surrounds them: the settlement
 * request, the outcome when none is sent or it is refused, the frame-rate probe and the layouts
 * made for a stage. Each test calls Start for the rows and the player's profile, adds a level
 * manager to a new object, then calls GameStart before EndGame. EndGame leaves its request in
 * LastRequest, which most assertions read. The game mode, friend id, frame cap and HUD template
 * are shared state that a test sets before the step that reads it.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

public sealed class PVELevelManagerTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithObjectiveBattle();

    public void Dispose() => world.Dispose();

    // Objective rows the tests add as switches (kept off the stage, whose own kinds would join them) and a skill row for the carried grenade.
    private void Start()
    {
        world.Design<LevelResult>(
            new { id = 31, level_id = 999, type = 1, ctype = 1, param1 = 5, param2 = 0, score = 40 },
            new { id = 32, level_id = 999, type = 2, ctype = 0, param1 = 2, param2 = 7, score = 9 });
        world.Design<SkillBase>(new { id = 1001, iItemResId = 501 });
        world.Design<ActorUpgrade>(new { id = 3, exp = 50 });
        world.StartObjectives();
        UserRoleManager.Instance.Init();
        UserRoleManager.Instance.InitUserRoleData(null);
        // In this mode the end of a battle sends a settlement; the test for a mode without one
        // switches to Tutorial.
        GlobalMiscData.Instance._gameMode = GlobalMiscData.GameMode.SinglePVE;
    }

    private static SceneObject BattleUITemplate()
    {
        // Inactive before the manager is added, as a loaded template is: only its copies wake.
        var template = new SceneObject("BattleUI_PVE");
        template.SetActive(false);
        template.AddComponent<PVEUIManager>();
        return template;
    }

    /// <summary>
    /// The zone flags are set on the brain before the kill is reported, because the head and chest
    /// counts of the request come from them.
    /// </summary>
    private static ActionController Enemy(bool head = false, bool chest = false)
    {
        var so = new SceneObject("Enemy");
        AIBehaviorAgent brain = so.AddComponent<AIBehaviorAgent>();
        brain.groupId = GROUP_ID.Enemy;
        ActionController body = so.AddComponent<ActionController>();
        body.InitWithData(new ActorData { hp = 100 });
        (brain.IsHeadshot, brain.IsChestshot) = (head, chest);
        return body;
    }

    [Fact]
    public void AScriptedBattleSendsItsRequestKeyByKeyInOrderWithoutAFriend()
    {
        Start();
        var level = new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();
        world.StartBattle();
        Switch win = BattleTestWorld.AddSwitch(31);
        BattleTestWorld.AddSwitch(32);
        var grenade = new EquipSkill(0, 1001, 2, 0);
        PVEGameManager.Instance.InitSkills(new List<EquipSkill> { grenade });
        level.GameStart();
        // The steps add up to the time sent: 300, 60 and 390 frames are 5, 1 and 6.5 s, together
        // 12.5 s.
        world.Step(300);
        PVEGameManager.Instance.OnKilled(world.Brain, Enemy(head: true), BodyType.Head, Vector3.Zero);
        world.Step(60);
        PVEGameManager.Instance.OnKilled(world.Brain, Enemy(head: true), BodyType.Head, Vector3.Zero);
        PVEGameManager.Instance.OnKilled(world.Brain, Enemy(chest: true), BodyType.Chest, Vector3.Zero);
        grenade.Consume();
        // Only objective 31 is completed; 32 stays open so the request shows both outcomes.
        win.done = true;
        world.Step(390);

        level.EndGame(true);

        Dictionary<string, string> request = level.LastRequest!;
        // A result entry is id=param1|param2|done, so row 31 gives 31=5|0|1 and the open row 32
        // gives 32=2|7|0. The score of 40 is row 31's alone, as the 9 of the open row is not
        // added. The grenade used once gives 501=1|1.
        var expected = new (string, string)[]
        {
            ("id", "100102"), ("win", "1"), ("time", "12.5"), ("result", "31=5|0|1,32=2|7|0"), ("props", "501=1|1"),
            ("score", "40"), ("hs", "2"), ("mk1", "3"), ("kills", "3"), ("killgem", "0"),
            ("killAward", "1=2,2=0,3=0,4=0,5=0,6=0,7=0,8=0,9=0,10=0"), ("pid", "39"), ("chestkill", "1"), ("limbakill", "0"),
            ("HoldBreath", "0"),
        };
        // Compared as sequences of pairs, so an added key or a changed order fails as well as a
        // wrong value.
        Assert.Equal(expected, request.Select(kv => (kv.Key, kv.Value)).ToArray());
        Assert.Equal(new Dictionary<string, int> { ["31"] = 1, ["32"] = 0 }, level.TaskResults);
        Assert.False(level.IsBattleProcessing);
        // Ending the battle also makes the player invulnerable, so nothing can still kill him
        // afterwards.
        Assert.True(world.Brain.god);
    }

    [Fact]
    public void AFriendIsSentLastAsFidAndALevelOfIdZeroSendsNothing()
    {
        Start();
        var level = new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();
        // The friend id is static and outlives the test, so the finally block puts back -1, the
        // value with which no fid is sent.
        PVEGameManager.friendId = 4711;
        try
        {
            level.GameStart();
            level.EndGame(false);
            Assert.Equal(("fid", "4711"), (level.LastRequest!.Keys.Last(), level.LastRequest["fid"]));
            // StartBattle was not called, so there are no objectives and the result is an empty
            // string, but the key is still present.
            Assert.Equal(("0", ""), (level.LastRequest["win"], level.LastRequest["result"]));
        }
        finally
        {
            PVEGameManager.friendId = -1;
        }
    }

    [Fact]
    public void ASecondEndSendsNothingAndAModeWithoutEndServiceShowsTheOutcomeWithoutARequest()
    {
        Start();
        var level = new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();
        level.GameStart();
        level.EndGame(true);
        Dictionary<string, string> first = level.LastRequest!;
        level.EndGame(false);
        // The same object, not just equal content: a second request would have replaced it.
        Assert.Same(first, level.LastRequest);

        // The first manager is destroyed and a frame is run before the next is made, so only one
        // is there for the second battle.
        EngineObject.Destroy(level.SceneObject);
        world.Step();
        // The mode is changed before the second battle starts, and that battle must end without a
        // request.
        GlobalMiscData.Instance._gameMode = GlobalMiscData.GameMode.Tutorial;
        int shown = 0;
        EventDispatcher.RegEvent(UIEventKeyDef.Data_Game_Fail, (_, _) => { shown++; return null; });
        var other = new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();
        other.GameStart();
        other.EndGame(false);
        Assert.Null(other.LastRequest);
        Assert.Equal(1, shown); // the loss shows without a settlement
        Assert.True(world.Brain.god, "the battle stops anyway");
    }

    // A refused settlement reaches the HUD as the failure it is, and the HUD shows it in the error dialog.
    [Fact]
    public void ARefusedSettlementShowsItsErrorInTheHudsDialog()
    {
        Start();
        // The HUD has to exist before the battle ends, since it shows the dialog only if it is
        // already listening for the failure.
        var hud = new SceneObject("BattleUI_PVE").AddComponent<PVEUIManager>();
        var heard = new List<(ResponseType, int)>();
        BattleEvents.Instance.OnSettlementFailed += (kind, code) => heard.Add((kind, code));
        var level = new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();
        level.GameStart();
        // Changed only after the battle has started, so the start runs with the real profile and
        // just the settlement is refused.
        UserRoleManager.Instance.userRoleInfo!.srvData.id = 4711; // no such player in the save

        level.EndGame(false);
        world.Step();

        (ResponseType kind, int code) = Assert.Single(heard);
        Assert.Equal((ResponseType.LogicError, level.ErrorCode), (kind, code));
        Assert.True(SceneObject.Find("SimplePopView(Clone)") != null, "the error dialog shows");
        // The title ends with the error code in brackets, and the same code is the key of the
        // localized text in the body.
        Assert.EndsWith("(" + code + ")", Vexlin.Engine.UI.UIDriver.ReadText("SimplePopView(Clone)/Panel/Title"));
        Assert.Equal(Localization.Instance.GetText(code.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Vexlin.Engine.UI.UIDriver.ReadText("SimplePopView(Clone)/Panel/Content"));
        Assert.True(hud != null, "the HUD listened throughout");
    }

    [Theory]
    // measured average → the frame-rate cap kept for later battles and the quality called for
    [InlineData(55, 60, "High")]
    [InlineData(54, 30, "Low")]
    [InlineData(41, 30, "Low")]
    [InlineData(40, 30, "VeryLow")]
    public void TheProbedFrameRateSetsTheCapOfLaterBattles(int average, int fps, string quality)
    {
        Start();
        world.AtPhase(TutorialPhase.TutorialHeartbeat);
        GameRoot root = GameRoot.Instance!;
        // With no cap stored, the battle measures the frame rate. Once a cap is set the probe is
        // left out, as the second manager below shows.
        root.LockFps = 0;
        root.battleUITemplate = BattleUITemplate();
        var level = new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();
        level.GameStart();
        CheckGameFps probe = level.mCheckGameFps!;
        // The probe sits on the copy made from the template, which is renamed to BattleUI.
        Assert.Same(SceneObject.Find("BattleUI"), probe.SceneObject);
        // The average is frames divided by seconds, so 55 * 10 frames in 10 s give 55 without
        // running a real measurement.
        probe.mFrameTotal = average * 10;
        probe.mTimeTotal = 10;

        level.EndGame(true);

        Assert.Equal(fps, root.LockFps);
        // The cap is also written to the preferences, so it is kept outside the root object.
        Assert.Equal(fps, Preferences.GetInt(LocalDataKey.KEY_Fps, 0));
        // Quality has a boundary that the cap does not: 41 and 40 both cap at 30, but 41 calls for
        // Low and 40 for VeryLow.
        Assert.Equal(quality, CheckGameFps.PerformanceFor(probe.FrameAverage).Quality);
        Assert.False(probe.Enabled);

        EngineObject.Destroy(level.SceneObject);
        world.Step();
        var next = new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();
        next.GameStart();
        Assert.Null(next.mCheckGameFps);
    }

    [Fact]
    public void NoProbeIsAddedInTheFirstTutorialBattles()
    {
        Start();
        // There is no cap and a template is set, just as in the probe test, so the tutorial phase
        // is what keeps the probe away.
        world.AtPhase(TutorialPhase.TutorialEquipWeapon);
        GameRoot root = GameRoot.Instance!;
        root.LockFps = 0;
        root.battleUITemplate = BattleUITemplate();
        var level = new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();

        level.GameStart();

        Assert.Null(level.mCheckGameFps);
        // The template is inactive, so its copy has to be switched on even when no probe is added.
        Assert.True(SceneObject.Find("BattleUI")!.ActiveSelf);
    }

    [Fact]
    public void WithAProfileTheLevelManagerMakesTheStagesLayoutsUnderTheirNames()
    {
        Start();

        // Adding the component is enough: the layouts are made without a call to GameStart.
        var level = new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();

        SceneObject config = SceneObject.Find("LevelConfig")!;
        Assert.NotNull(SceneObject.Find("AnimatorManager"));
        // The game manager must point at the task level inside the LevelConfig just made, not at
        // one of its own.
        Assert.Same(config.GetComponentInChildren<TaskLevel>(), PVEGameManager.Instance.gameLevel);
        Assert.Equal((3, 0.4f), (level.OldLevel, level.OldExpPercent)); // 20 of the 50 needed for level 4
        Assert.Equal(2, level.GetComponents<AudioSource>().Length);
        Assert.Equal(0f, level.EffectAudioSource!.SpatialBlend);
    }
}
