using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// What the three skill tutorials do to the battle's controls: the fixed tutorial skills, the slots and the move
// button lifted into a mask, the arrows beside them and the freezes while a mask waits.
internal static class SkillTutorialControls
{
    /// <summary>The overlay arrow sits this far from the slot it points at.</summary>
    public static readonly Vector3 ArrowOffset = new(-35f, 280f, 0f);

    public static BattleControl? Panel => BattleControl.Instance;

    public static AIPlayerBase? LocalBrain()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        return body != null ? body.AIAgent as AIPlayerBase : null;
    }

    /// <summary>The battle set-up every skill tutorial starts with: the pause button hidden, the local player's brain
    /// answered, carrying only the given tutorial skills.</summary>
    public static AIPlayerBase? TakeOverSkills(params int[] skillIds)
    {
        HidePause();
        AIPlayerBase? player = LocalBrain();
        ReplaceSkills(player, skillIds);
        return player;
    }

    /// <summary>
    /// The player carries only the given tutorial skills, one use each, and the skill buttons are made anew for
    /// them. The buttons of the skills carried before are removed, so no slot keeps a button of an item the player
    /// no longer has.
    /// </summary>
    public static void ReplaceSkills(AIPlayerBase? player, params int[] skillIds)
    {
        ActionController? body = player != null ? player.AcOwner : null;
        if (body == null || body.ConfigData == null) return;
        body.SkillMap.Clear();
        body.ConfigData.skills.Clear();
        RemoveSkillButtons();
        foreach (int id in skillIds) body.TutorialUpSkill(id, 1);
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null) ui.InitItems(body.ConfigData.skills);
    }

    private static void RemoveSkillButtons()
    {
        BattleControl? panel = Panel;
        if (panel == null) return;
        foreach (SkillUIItem button in panel.skillMap.Values)
        {
            if (button == null) continue;
            // Out of its slot at once: the slot's button count decides whether it shows.
            button.Transform.SetParent(null, false);
            EngineObject.Destroy(button.SceneObject);
        }
        panel.ClearSkillMap();
    }

    /// <summary>The configured skills of the player's stats are emptied (the battle's item list with them).</summary>
    public static void ClearConfiguredSkills(AIPlayerBase? player)
    {
        ActionController? body = player != null ? player.AcOwner : null;
        if (body != null && body.ConfigData != null) body.ConfigData.skills.Clear();
    }

    /// <summary>Adds a tutorial event of kind <typeparamref name="T"/> to every skill button inside the slot.</summary>
    public static void HookSlot<T>(SceneObject? slot) where T : TutorialEvent
    {
        if (slot == null) return;
        foreach (SkillUIItem button in slot.GetComponentsInChildren<SkillUIItem>(true)) TutorialPhaseBase.Hook<T>(button.SceneObject);
    }

    /// <summary>The first skill button inside the slot, or null.</summary>
    public static SceneObject? SlotButton(SceneObject? slot)
    {
        if (slot == null) return null;
        SkillUIItem[] buttons = slot.GetComponentsInChildren<SkillUIItem>(true);
        return buttons.Length > 0 ? buttons[0].SceneObject : null;
    }

    public static void Hook<T>(SceneObject? control) where T : TutorialEvent
    {
        if (control != null) TutorialPhaseBase.Hook<T>(control);
    }

    public static void SetShown(SceneObject? control, bool shown)
    {
        if (control != null) control.SetActive(shown);
    }

    public static Transform? ParentOf(SceneObject? control) => control != null ? control.Transform.Parent : null;

    public static void HidePause()
    {
        BattleControl? panel = Panel;
        if (panel != null) SetShown(panel.Pause, false);
    }

    /// <summary>The skill bar's layout group stops placing the slots, so a slot lifted out and back keeps its place.</summary>
    public static void SwitchOffSkillLayout()
    {
        BattleControl? panel = Panel;
        LayoutGroup? layout = panel != null && panel.Skills != null ? panel.Skills.GetComponent<LayoutGroup>() : null;
        if (layout != null) layout.Enabled = false;
    }

    public static SceneObject? Mask(TutorialExcute? overlay, int index) =>
        overlay != null && index >= 0 && index < overlay.TutorialStep.Length ? overlay.TutorialStep[index] : null;

    public static bool HasMask(TutorialExcute? overlay, int index) => Mask(overlay, index) != null;

    /// <summary>Moves the control under the mask of <paramref name="index"/>, keeping its place on screen, and marks it as what the mask points at.</summary>
    public static void LiftInto(TutorialExcute? overlay, int index, SceneObject? control, SceneObject? pointedAt = null)
    {
        SceneObject? mask = Mask(overlay, index);
        if (mask == null || control == null) return;
        control.Transform.SetParent(mask.Transform, true);
        PointAt(mask, pointedAt != null ? pointedAt : control);
    }

    /// <summary>Moves the control back under its parent, keeping its place on screen.</summary>
    public static void PutBack(SceneObject? control, Transform? parent)
    {
        if (control != null && parent != null) control.Transform.SetParent(parent, true);
    }

    /// <summary>Marks <paramref name="control"/> as what the mask of <paramref name="index"/> points at.</summary>
    public static void PointAt(TutorialExcute? overlay, int index, SceneObject? control)
    {
        SceneObject? mask = Mask(overlay, index);
        if (mask != null && control != null) PointAt(mask, control);
    }

    private static void PointAt(SceneObject mask, SceneObject control)
    {
        TutorialMaskTarget? marker = mask.GetComponent<TutorialMaskTarget>();
        if (marker != null) marker.Target = control;
    }

    /// <summary>Puts arrow <paramref name="index"/> of the overlay beside the control.</summary>
    public static void PlaceArrow(TutorialExcute? overlay, int index, SceneObject? control)
    {
        if (overlay == null || control == null || index < 0 || index >= overlay.jiantou.Length) return;
        SceneObject? arrow = overlay.jiantou[index];
        if (arrow != null) arrow.Transform.LocalPosition = control.Transform.LocalPosition + ArrowOffset;
    }

    public static void HideTouchLayer()
    {
        BattleControl? panel = Panel;
        if (panel != null) panel.HideTouchlayer();
    }

    public static void ShowTouchLayer()
    {
        BattleControl? panel = Panel;
        if (panel != null) panel.ShowTouchlayer();
    }

    /// <summary>Hides the rage-mode hint of the battle indicator.</summary>
    public static void HideRageHint()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null && ui.indicator != null) ui.indicator.HideShowBTshow(false);
    }

    public static void SetRageGainPerHeadShot(int value) => PVEGameManager.Instance.BtHeartShootValue = value;

    public static bool IsBodyAlive(AIPlayerBase? player)
    {
        ActionController? body = player != null ? player.AcOwner : null;
        return body != null && body.IsAlived;
    }

    /// <summary>The player's master weapon is reloading.</summary>
    public static bool IsReloading(AIPlayerBase? player)
    {
        PVEWeaponManager? holder = player != null ? player.weaponManager : null;
        HWeapon? master = holder != null ? holder.MasterWeapon : null;
        return master != null && master.IsReloading;
    }
}
