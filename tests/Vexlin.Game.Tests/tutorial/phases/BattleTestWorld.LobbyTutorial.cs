using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle;

using Assert = Xunit.Assert;

/// <summary>
/// The whole game's tutorial at a lobby phase, and what the lobby phase tests read and do: the progress record, the
/// running phase, the shown mask and a tap on what it points at.
/// </summary>
internal sealed partial class BattleTestWorld
{
    public const string ChapterPath = "MainUIRoot/Pages/SurvivalModePage(Clone)";

    /// <summary>The progress record at (<paramref name="phase"/>, <paramref name="step"/>), adopted as the current phase (after <see cref="AtHome"/>).</summary>
    public BattleTestWorld AtLobbyPhase(TutorialPhase phase, int step = 0) => Step<BattleTestWorld>($"reach the lobby phase {phase}", () =>
    {
        SetTutorialProgress(phase, step);
        return this;
    });

    /// <summary>Writes the progress record as a phase saves it and lets the lobby refresh adopt it.</summary>
    public static void SetTutorialProgress(TutorialPhase phase, int step)
    {
        TutorialManager.TutorialSave(phase, step, false);
        GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
        Assert.Equal(phase, GlobalMiscData.TutorialPhase);
    }

    /// <summary>The progress record's phase and step.</summary>
    public static (int Phase, int Step) TutorialProgress()
    {
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(TutorialManager.ProgressRecordType);
        Assert.NotNull(record);
        return (record!.int1, record.int2);
    }

    /// <summary>The lobby's running tutorial phase, which must be a <typeparamref name="T"/>.</summary>
    public static T RunningLobbyPhase<T>() where T : TutorialPhaseBase
    {
        TutorialManager? manager = TutorialManager.UIInstance;
        Assert.True(manager != null, "the lobby should have made a tutorial manager");
        return Assert.IsType<T>(manager!.Phases);
    }

    /// <summary>Taps the home page's attack button, which leads to the hub (or where a tutorial step leads); the hub's entry makes the tutorial manager.</summary>
    public void TapAttack() => Step("tap attack", () =>
    {
        UIDriver.Click(HomePage + "/AttackBtn");
        RunFrames(40);
    });

    /// <summary>Enters the hub from the home page's attack button.</summary>
    public void EnterHub() => Step("enter the hub", () =>
    {
        TapAttack();
        Assert.Equal(PageDef.Name_WeaponDisplay, CurrentPage);
    });

    /// <summary>
    /// From the hub at the equip tutorial's first mask, taps what each mask lights (the arsenal, the sniper tab, the
    /// rifle, its equip button) until the phase has gone back to the hub; the mask there lights the battle button.
    /// </summary>
    public void EquipThroughTheTutorial()
    {
        for (int tap = 0; tap < 4; tap++) TapMask();
        Assert.Equal(PageDef.Name_WeaponDisplay, CurrentPage);
    }

    /// <summary>The index of the shown mask of overlay <paramref name="overlay"/>, or -1 when none shows.</summary>
    public static int ShownMask(string overlay)
    {
        SceneObject? root = SceneObject.Find("MainUIRoot/TutorialUI/" + overlay + "(Clone)");
        Assert.True(root != null, "the overlay " + overlay + " should lie on the tutorial layer");
        SceneObject?[] masks = root!.GetComponent<TutorialExcute>()!.TutorialStep;
        for (int i = 0; i < masks.Length; i++)
            if (masks[i] != null && masks[i]!.ActiveSelf) return i;
        return -1;
    }

    /// <summary>Taps what the shown mask points at, as the player would, and lets the answer run.</summary>
    public void TapMask() => Step("tap the mask", () =>
    {
        TutorialMaskTarget? mask = TutorialMaskTarget.Current();
        Assert.True(mask != null, "a mask should show");
        Assert.Equal(TutorialMaskAction.Tap, mask!.Action);
        SceneObject? control = mask.ResolveTarget();
        Assert.True(control != null && UIDriver.IsShown(control), "the control of " + mask.SceneObject.Name + " should show: " + mask.TargetPath);
        Canvas.ForceUpdateCanvases();
        var hits = UIDriver.EnsureEventSystem().RaycastAll(UIDriver.ScreenCenter(control!));
        SceneObject? top = hits.Count > 0 ? hits[0].SceneObject : null;
        Assert.True(top != null && top.Transform.IsChildOf(control!.Transform),
            "the tap on " + control!.Name + " should reach it, not " + (top != null ? top.GetPath() : "nothing"));
        UIDriver.Click(control);
        RunFrames(40);
    });
}
