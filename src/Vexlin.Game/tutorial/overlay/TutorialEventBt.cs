/*
 * Narrows the base event to button clicks: the inherited hook calls the OnClick override, which
 * sends the bus event at most once.
 */
using Vantor;

namespace Vexlin;

/// <summary>A button event that reports once, and never while the player's main weapon reloads; no analytics.</summary>
public sealed class TutorialEventBt : TutorialEvent
{
    /// <summary>
    /// Hides the base flag of the same name; OnClick here reads and clears only this one.
    /// </summary>
    public new bool isNoDoubleClick = true;

    public override void OnClick()
    {
        // A click during a reload leaves the flag set, so a later click can still report.
        if (!isNoDoubleClick || MasterWeaponReloading()) return;
        isNoDoubleClick = false;
        TutorialManager? live = TutorialManager.UIInstance;
        Debug.Log("TutorialEventBt phase=" + GlobalMiscData.TutorialPhase + " step=" + (live != null && live.Phases != null ? live.Phases.TutorialStep : 0));
        EventDispatcher.SendEvent(nameof(TutorialEventType.TutorialButtonEvent));
    }

    protected override void Listen() => ListenToButton();

    /// <summary>
    /// A missing player, agent or weapon counts as not reloading.
    /// </summary>
    private static bool MasterWeaponReloading()
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        AIAgent? brain = player != null ? player.AIAgent : null;
        HWeapon? master = brain != null && brain.weaponManager != null ? brain.weaponManager.MasterWeapon : null;
        return master != null && master.IsReloading;
    }
}
