/*
 * Runs the sub-tutorials in a loaded lobby scene on a test save. The constructor brings up the
 * world, the role data, the module status and the SDKs, loads the UI scene and only then sets the
 * main phase to TutorialBodyArmor, where a sub-tutorial without a done record still counts as
 * open. Tests start one with InitSubTutorial, run a frame, and press the control that the shown
 * mask resolves to. The results are read from the database rows, the event listeners, the callback
 * and the overlay layers. xUnit builds a new instance per test case, so rows and listeners start
 * fresh from a new world.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Tutorial;
using Assert = Xunit.Assert;

/// <summary>The sub-tutorials in the lobby scene on a real save: their overlays, their done records and their templates.</summary>
public sealed class SubTutorialManagerTests : IDisposable
{
    /// <summary>
    /// The event key is the enum member's name as a string; the same key serves to look for
    /// listeners and to send the event by hand.
    /// </summary>
    private const string ButtonEvent = nameof(TutorialEventType.SubTutorialButtonEvent);

    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public SubTutorialManagerTests()
    {
        world.Start();
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        VexSDKMgr.GetInstance().InitALLSDK();
        EnterLobby();
        // At a phase such as TutorialSkillSecond the sub-tutorials already count as done without a
        // record, so the tests that show one need this later phase.
        world.AtPhase(TutorialPhase.TutorialBodyArmor);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Also called in mid-test to leave the scene: loading it again takes the shown overlay away.
    /// The 40 frames let the new scene settle before anything is looked up.
    /// </summary>
    private void EnterLobby()
    {
        Scenes.Load(PageManager.UISceneName);
        world.Folder.Host.RunFrames(40);
    }

    private static SubTutorialManager Subs => SubTutorialManager.Instance;

    /// <summary>
    /// Counts rows rather than reading one, so a record written twice shows up as 2.
    /// </summary>
    private int DoneRecords(int type) => world.Count("select * from player_module_status where player_id = 39 and type = ?", type);

    /// <summary>
    /// SubTutorialEp is put on the main UI root and the others on the tutorial root; looking on the
    /// wrong layer would find no overlay.
    /// </summary>
    private static SceneObject Layer(SubTutorialPhase phase) =>
        (phase == SubTutorialPhase.SubTutorialEp ? PageManager.Instance.mainUIRoot : PageManager.Instance.TuorialUIRoot)!;

    /// <summary>
    /// SubTutorialEp is the one whose template is not named after its enum member: it gives
    /// "TutorialEp", while SubTutorialReward gives "SubTutorialReward".
    /// </summary>
    private static string Template(SubTutorialPhase phase) => phase == SubTutorialPhase.SubTutorialEp ? "TutorialEp" : phase.ToString();

    private static SceneObject? Overlay(SubTutorialPhase phase)
    {
        // An instance carries its template's name plus "(Clone)", so the Ep overlay is looked up
        // as "TutorialEp(Clone)". No match gives null, which the caller turns into a failure.
        Transform? found = Layer(phase).Transform.Find(Template(phase) + "(Clone)");
        return found != null ? found.SceneObject : null;
    }

    // The control the shown mask points at, as the autopilot finds it.
    private static SceneObject MarkedButton()
    {
        TutorialMaskTarget mask = TutorialMaskTarget.Current() ?? throw new InvalidOperationException("no tutorial mask is shown");
        return mask.ResolveTarget() ?? throw new InvalidOperationException("the shown mask points at nothing");
    }

    /// <summary>
    /// Without a record the main phase alone decides: SubTutorialDelayUpgrade is done at
    /// TutorialSkillSecond but not at TutorialSkillThird. The End row shows that finishing the main
    /// tutorial does not finish a sub-tutorial.
    /// </summary>
    [Theory]
    // sub-tutorial, main phase, done record written (its first value), done
    [InlineData(SubTutorialPhase.SubTutorialEp, TutorialPhase.TutorialSkillSecond, null, true)]
    [InlineData(SubTutorialPhase.SubTutorialReward, TutorialPhase.TutorialShoot, null, true)]
    [InlineData(SubTutorialPhase.SubTutorialBlackListMode, TutorialPhase.TutorialSkillSecond, null, true)]
    [InlineData(SubTutorialPhase.SubTutorialDelayUpgrade, TutorialPhase.TutorialSkillSecond, null, true)]
    [InlineData(SubTutorialPhase.SubTutorialDelayUpgrade, TutorialPhase.TutorialSkillThird, null, false)]
    [InlineData(SubTutorialPhase.SubTutorialBlackListMode, TutorialPhase.TutorialBodyArmor, 7, true)]
    [InlineData(SubTutorialPhase.SubTutorialBlackListMode, TutorialPhase.TutorialBodyArmor, 0, true)]
    [InlineData(SubTutorialPhase.SubTutorialReward, TutorialPhase.TutorialBodyArmor, 7, false)]
    [InlineData(SubTutorialPhase.SubTutorialBlackListMode, TutorialPhase.End, null, false)]
    public void ASubTutorialIsBehindThePlayerBelowPhaseEightOrWithItsOwnDoneRecordWhateverItHolds(
        SubTutorialPhase phase, TutorialPhase main, int? blackListRecord, bool done)
    {
        world.AtPhase(main);
        // Type 502 belongs to the black-list sub-tutorial. A row holding 0 ends it just as one
        // holding 7 does, so the row's existence counts and not its values; the same row leaves
        // SubTutorialReward open.
        if (blackListRecord != null)
            BattleTestWorld.Write(new T_PlayerMouduleStatus { player_id = 39, type = 502, int1 = blackListRecord.Value, int6 = blackListRecord.Value });

        Assert.Equal(done, Subs.IsEndSubTutorial((int)phase));
    }

    [Theory]
    // sub-tutorial, attribution milestone once shown, once its button was pressed (it is 5 before)
    [InlineData(SubTutorialPhase.SubTutorialEp, 5, 5)]
    [InlineData(SubTutorialPhase.SubTutorialReward, 5, 5)]
    [InlineData(SubTutorialPhase.SubTutorialBlackListMode, 0, 23)]
    [InlineData(SubTutorialPhase.SubTutorialDelayUpgrade, 5, 5)]
    public void ItsButtonWritesTheDoneRecordHidesTheMaskRunsTheCallbackOnceAndStopsListening(SubTutorialPhase phase, int shownStep, int pressedStep)
    {
        StatisticManager statistics = VexSDKMgr.GetInstance().StatisticManager;
        // A known start value makes a change visible: three sub-tutorials must leave the 5 alone,
        // while the black-list one sets 0 when shown and 23 when pressed.
        statistics.noviceGuideStep = 5;
        int type = SubTutorialManager.DoneStatusBase + (int)phase;
        int called = 0;

        Subs.InitSubTutorial((int)phase, () => called++);
        world.Folder.Host.RunFrames(1);

        SceneObject overlay = Overlay(phase) ?? throw new InvalidOperationException($"no {Template(phase)} overlay on its layer");
        // ChildCount - 1 is the last child's index: with three children on the layer the overlay
        // must sit at 2, after its siblings.
        Assert.Equal(Layer(phase).Transform.ChildCount - 1, overlay.Transform.GetSiblingIndex());
        SceneObject button = MarkedButton();
        Assert.NotNull(button.GetComponent<TutorialSubEvent>());
        Assert.True(EventDispatcher.HasListeners(ButtonEvent));
        Assert.Equal(shownStep, statistics.noviceGuideStep);
        // Showing the overlay must not write the record yet; otherwise a player who left early
        // would never be offered it again.
        Assert.Equal(0, DoneRecords(type));

        UIDriver.Click(button);
        world.Folder.Host.RunFrames(1);

        Assert.Equal(1, called);
        Assert.Null(TutorialMaskTarget.Current());
        Assert.False(EventDispatcher.HasListeners(ButtonEvent), "a done sub-tutorial should stop listening");
        Assert.Equal(pressedStep, statistics.noviceGuideStep);
        // The six value columns add up to 0, yet the next check finds the sub-tutorial done, which
        // again rests on the row being there.
        Assert.Equal(0L, world.Scalar("select int1 + int2 + int3 + int4 + int5 + int6 from player_module_status where player_id = 39 and type = ?", type));
        Assert.True(Subs.IsEndSubTutorial((int)phase));
        Assert.Null(PageManager.Instance.tutorial);

        // The event is sent once more by hand, without the button, to prove that the callback
        // cannot run a second time.
        EventDispatcher.SendEvent(ButtonEvent);
        Assert.Equal(1, called);
    }

    /// <summary>
    /// Numbers that name no sub-tutorial must leave no trace: no overlay, no listener and no
    /// callback.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void AnotherNumberStartsNothing(int phase)
    {
        // Both layers are added up because an overlay may land on either, depending on the
        // sub-tutorial.
        int before = PageManager.Instance.TuorialUIRoot!.Transform.ChildCount + PageManager.Instance.mainUIRoot!.Transform.ChildCount;

        // The callback throws, so running it would fail the test by itself.
        Subs.InitSubTutorial(phase, () => throw new InvalidOperationException("nothing should run"));

        Assert.Equal(before, PageManager.Instance.TuorialUIRoot!.Transform.ChildCount + PageManager.Instance.mainUIRoot!.Transform.ChildCount);
        Assert.False(EventDispatcher.HasListeners(ButtonEvent));
    }

    [Fact]
    public void LeftWithItsSceneBeforeItsButtonItIsOfferedAgainAndOnePressEndsItOnce()
    {
        var calls = new List<string>();
        Subs.InitSubTutorial((int)SubTutorialPhase.SubTutorialReward, () => calls.Add("first"));
        world.Folder.Host.RunFrames(1);
        Assert.True(EventDispatcher.HasListeners(ButtonEvent));

        // Reloads the scene without pressing the button, which is how a player abandons the
        // overlay.
        EnterLobby();

        Assert.False(EventDispatcher.HasListeners(ButtonEvent), "the handler should go with its overlay");
        Assert.False(Subs.IsEndSubTutorial((int)SubTutorialPhase.SubTutorialReward));

        Subs.InitSubTutorial((int)SubTutorialPhase.SubTutorialReward, () => calls.Add("second"));
        world.Folder.Host.RunFrames(1);
        UIDriver.Click(MarkedButton());
        world.Folder.Host.RunFrames(1);

        // The first callback is gone with its overlay; had its listener survived, the one press
        // would have added "first" as well.
        Assert.Equal(new[] { "second" }, calls);
        Assert.Equal(1, DoneRecords(SubTutorialManager.DoneStatusBase + (int)SubTutorialPhase.SubTutorialReward));
    }

    /// <summary>
    /// Inspects the templates themselves, with no overlay started, so a badly wired prefab or a
    /// missing text is reported by name.
    /// </summary>
    [Theory]
    [InlineData("Prefabs/Tutorial/TutorialEp")]
    [InlineData("Prefabs/Tutorial/SubTutorialReward")]
    [InlineData("Prefabs/Tutorial/SubTutorialBlackListMode")]
    [InlineData("Prefabs/Tutorial/SubTutorialDelayUpgrade")]
    public void EachOverlayMarksASubTutorialButtonInEveryMaskAndItsTextsAreInEveryTable(string path)
    {
        SceneObject template = ResManager.GetInstance().Load<SceneObject>(path) ?? throw new InvalidOperationException("no template " + path);
        TutorialExcute overlay = template.GetComponent<TutorialExcute>()!;

        // Without this check an empty step list would pass, since the loop below would have
        // nothing to test.
        Assert.NotEmpty(overlay.TutorialStep);
        foreach (SceneObject? mask in overlay.TutorialStep)
        {
            SceneObject? target = mask!.GetComponent<TutorialMaskTarget>()!.Target;
            Assert.True(target != null && target.GetComponent<Button>() != null && target.GetComponent<TutorialSubEvent>() != null,
                $"the mask {mask.Name} of {path} should point at a sub-tutorial button");
            Assert.True(target.Transform.IsChildOf(mask.Transform), $"the button of {mask.Name} should lie inside its mask");
        }
        foreach (string table in Directory.GetFiles(Path.Combine(Resources.ContentFolder!, "Localization"), "content_*.txt"))
        {
            // The key is what stands before the first '=', trimmed and lower-cased: "Some_Key =
            // a=b" gives "some_key". Lines without '=' are skipped, which also keeps IndexOf from
            // returning -1 in the slice.
            HashSet<string> keys = File.ReadAllLines(table).Where(l => l.Contains('='))
                .Select(l => l[..l.IndexOf('=')].Trim().ToLowerInvariant()).ToHashSet();
            // Passing true includes inactive labels, so texts of steps that are hidden at first
            // are checked too.
            foreach (Label label in template.GetComponentsInChildren<Label>(true))
                Assert.True(keys.Contains(label.WordKey.ToLowerInvariant()), $"{Path.GetFileName(table)} lacks {label.WordKey} of {path}");
        }
    }
}
