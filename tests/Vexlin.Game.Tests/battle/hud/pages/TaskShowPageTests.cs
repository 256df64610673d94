/*
 * Opens the stage briefing in a battle HUD and checks its texts, its picture and how it stops and
 * restores game time. The constructor lays down three stages and a hand-made enter mask; Open
 * selects a stage and shows its page. Time stops only after the mask's image no longer takes
 * raycasts, so tests clear RaycastTarget and run frames before they expect a time scale of 0.
 * Closing then either resumes the battle at once or, on the gas mask stage, waits for time to be
 * given back.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Hud;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.Pages;

using Assert = Xunit.Assert;

public sealed class TaskShowPageTests : HostedGameTest
{
    private const int Level = 100101;
    private const int MaskLevel = 100102;
    private const int HolidayLevel = 100105;

    private readonly BattleTestWorld world;
    private readonly Image maskImage;

    public TaskShowPageTests()
    {
        world = BattleTestWorld.Create(Host).WithLobbyScene();
        DesignRows.Put<Stage>(
            new (string, object?)[] { ("id", Level), ("name", "mp18"), ("desc", "mp19"), ("icon", "missing") },
            new (string, object?)[] { ("id", MaskLevel), ("name", "mp33"), ("desc", "mp40"), ("icon", "missing") },
            new (string, object?)[] { ("id", HolidayLevel), ("name", "mp41"), ("desc", "mp42"), ("icon", "missing") });
        // Each stage differs in the one field its tests need: Animation 1 selects the gas mask
        // sequence and cre_bace 2 the weapon recommendation.
        DesignRows.Put<StageLevel>(
            new (string, object?)[] { ("id", Level) },
            new (string, object?)[] { ("id", MaskLevel), ("Animation", 1) },
            new (string, object?)[] { ("id", HolidayLevel), ("cre_bace", 2) });
        // The first stage has two objectives, so its test can tell that the page keeps both rows
        // but shows the first one's text. The holiday stage has none.
        DesignRows.Put<LevelResult>(
            new (string, object?)[] { ("id", 1), ("level_id", Level), ("desc", "mp43") },
            new (string, object?)[] { ("id", 2), ("level_id", Level), ("desc", "mp44") },
            new (string, object?)[] { ("id", 3), ("level_id", MaskLevel), ("desc", "mp45") });
        // Written before any page opens, since the holiday briefing loads this template as its
        // child.
        world.WriteSceneTemplate(Constant.UIPopPagesPath + TaskShowPage.WeaponRecommendName,
            """{ "root": { "name": "WeaponRecommend", "components": [ { "type": "RectTransform" } ] } }""");
        world.WithHud();
        SceneObject mask = BattleTestWorld.Child(world.HudRoot, "EnterMask");
        maskImage = mask.AddComponent<Image>();
        // A true value means the mask still covers the screen and holds back the time stop; tests
        // set it to false to let go.
        maskImage.RaycastTarget = true;
        mask.AddComponent<Animator>();
        world.Hud.entermask = mask;
        world.Hud.GasMaskImage = BattleTestWorld.Child(world.HudRoot, "GasMaskImage");
        // Starts hidden so that the gas mask test can see it being switched on.
        world.Hud.GasMaskImage.SetActive(false);
    }

    /// <summary>
    /// The section and the current stage are set before GoPage, because the page fills its texts
    /// from them as it opens.
    /// </summary>
    private TaskShowPage Open(int level)
    {
        SectionManager.Instance.SetSubLevelId(level);
        SectionManager.Instance.CurStage = DAO<Stage>.GetById(level);
        PageManagerInGame.Instance.GoPage(TaskShowPage.PageName);
        return SceneObject.Find("BattleUI/Pages/TaskShowPage(Clone)")!.GetComponent<TaskShowPage>()!;
    }

    [Fact]
    public void TheBriefingShowsTheStageAndItsFirstObjectiveAndStopsTimeOnceTheEnterMaskLetsGo()
    {
        TaskShowPage page = Open(Level);

        Assert.Equal((Text("mp18"), Text("mp19"), Text("mp43")), (page.TaskStageName!.Text, page.TaskShowText!.Text, page.TaskTargetText!.Text));
        Assert.Equal(2, page._levelResult.Count);
        Assert.Equal(TaskShowPage.PageName, world.Hud.CurrentPage);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, world.Hud.entermask!.GetComponent<Animator>()!.UpdateMode);
        // Three frames pass with the mask still blocking, which shows that time does not stop
        // merely because the page is open.
        Host.RunFrames(3);
        Assert.Equal(1f, Time.TimeScale);

        maskImage.RaycastTarget = false;
        Host.RunFrames(2);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void AMissingPictureFallsBackToTheCommonOneInItsFrame()
    {
        // The stage's icon, "missing", names no picture, so the page falls back to Stage0003.
        TaskShowPage page = Open(Level);

        Assert.NotNull(page.TaskShowUI!.Sprite);
        Assert.Equal("Stage0003", page.TaskShowUI.Sprite!.Name);
        Assert.True(page.TaskShowUIBubble!.ActiveSelf);
    }

    [Fact]
    public void TheBackKeysCloseEventClosesTheBriefingAndTheBattleGoesOn()
    {
        TaskShowPage page = Open(Level);
        // The briefing is first brought to its stopped state, so the time scale of 1 checked later
        // comes from the close and not from a page that never paused.
        maskImage.RaycastTarget = false;
        Host.RunFrames(2);
        world.Hud.HideAttackControl(true);

        // What the back key sends while the briefing is the battle's page.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_TaskShow_Close);
        Host.RunFrames(2);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("BattleUI", world.Hud.CurrentPage);
        Assert.False(page.SceneObject.ActiveSelf);
        Assert.True(world.Hud.crosshairMng!.SceneObject.ActiveSelf);
        Assert.Equal(AnimatorUpdateMode.Normal, world.Hud.entermask!.GetComponent<Animator>()!.UpdateMode);
        Assert.Empty(world.Pages.GetPopPages());
    }

    [Theory]
    [InlineData(HolidayLevel, true)]
    [InlineData(Level, false)]
    public void AHolidayStageRecommendsAWeaponInsideTheBriefing(int level, bool recommended)
    {
        TaskShowPage page = Open(level);

        // Find with a plain name looks at direct children only, so the recommendation has to hang
        // on the briefing itself.
        Assert.Equal(recommended, page.Transform.Find("WeaponRecommend(Clone)") != null);
    }

    [Fact]
    public void AGasMaskStageStaysStillUntilTheSoldiersAnimationGivesTimeBack()
    {
        (ActionController body, AIPlayer player) = BattleTestWorld.LocalPlayer(hp: null, "Soldier", build: o => o.AddComponent<Animator>());
        SceneObject soldier = body.SceneObject;
        player.GasMask = new SceneObject("GasMask");
        player.GasMask.SetActive(false);
        // Nothing hands this object to the page; the sequence reaches it by its name, so the name
        // must stay as it is.
        SceneObject weapon = new("Weapon_node");
        TaskShowPage page = Open(MaskLevel);
        maskImage.RaycastTarget = false;
        Host.RunFrames(2);

        page.CloseTaskShow();
        // Sixty frames would be a second of running time, but with the scale at 0 no game time
        // passes, so the weapon stays hidden. The soldier's animator has to use unscaled time to
        // play at all.
        Host.RunFrames(60);

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(world.Hud.IsPutMaskLevel);
        Assert.False(weapon.ActiveSelf);
        Assert.True(player.GasMask.ActiveSelf);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, soldier.GetComponent<Animator>()!.UpdateMode);

        // The end of the mask animation gives the time back; a second of game time later the weapon returns.
        Time.TimeScale = 1f;
        // At 60 frames a second, 40 frames are about 0.67 s and the weapon is still away; 80 make
        // about 1.33 s, past the one-second wait.
        Host.RunFrames(40);
        Assert.False(weapon.ActiveSelf);
        Host.RunFrames(40);
        Assert.True(weapon.ActiveSelf);
        Assert.True(world.Hud.GasMaskImage!.ActiveSelf);
        Assert.False(player.GasMask.ActiveSelf);
    }

    private static string Text(string key) => Localization.Instance.GetText(key);
}
