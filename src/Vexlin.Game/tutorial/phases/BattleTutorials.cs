using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>What the battle phases of the tutorial do to the battle: the local player, its tutorial skills and lifted controls.</summary>
internal static class BattleTutorials
{
    /// <summary>The bus name of <see cref="TutorialEventType.TutorialButtonEvent"/>.</summary>
    public const string ButtonEvent = nameof(TutorialEventType.TutorialButtonEvent);

    /// <summary>The local player's brain, or null before the soldier is made.</summary>
    public static AIPlayerBase? LocalPlayerBrain()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        return body != null ? body.AIAgent as AIPlayerBase : null;
    }

    /// <summary>
    /// Replaces the player's items with one use of each tutorial skill and rebuilds the skill buttons;
    /// <paramref name="beforeRebuild"/> runs between the two.
    /// </summary>
    public static void ReplaceSkills(AIPlayerBase? player, IReadOnlyList<int> skillIds, System.Action? beforeRebuild = null)
    {
        ActionController? body = player != null ? player.AcOwner : null;
        if (body == null) return;
        body.SkillMap.Clear();
        List<EquipSkill>? configured = body.ConfigData != null ? body.ConfigData.skills : null;
        if (configured != null) configured.Clear();
        BattleControl? control = BattleControl.Instance;
        if (control != null) control.ClearSkillMap();
        foreach (int id in skillIds) body.TutorialUpSkill(id, 1);
        beforeRebuild?.Invoke();
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null && configured != null) ui.InitItems(configured);
    }

    /// <summary>Empties the configured skills of the player's stats (the buttons and carried items stay).</summary>
    public static void ClearConfiguredSkills(AIPlayerBase? player)
    {
        ActionController? body = player != null ? player.AcOwner : null;
        if (body != null && body.ConfigData != null) body.ConfigData.skills.Clear();
    }

    /// <summary>Moves <paramref name="control"/> under <paramref name="parent"/> where it stays on the same screen place.</summary>
    public static void MoveKeepingScreenPlace(SceneObject control, Transform parent)
    {
        RectTransform? rect = control.GetComponent<RectTransform>();
        Vector2? before = rect != null ? rect.ScreenCenter : null;
        control.Transform.SetParent(parent, true);
        if (rect == null || before == null || rect.ScreenCenter is not { } after) return;
        // The anchors may differ in the new parent: shift by what the screen place moved.
        RectTransform? parentRect = rect.ParentRect;
        if (parentRect == null || !parentRect.ScreenPointToLocal(before.Value, out Vector2 wanted) || !parentRect.ScreenPointToLocal(after, out Vector2 now)) return;
        rect.AnchoredPosition += wanted - now;
    }

    /// <summary>Switches off the layout group of the skill bar holding <paramref name="slot"/>, so moved slots keep their places.</summary>
    public static void SwitchOffSkillBarLayout(SceneObject? slot)
    {
        Transform? bar = slot != null ? slot.Transform.Parent : null;
        LayoutGroup? layout = bar != null ? bar.SceneObject.GetComponent<LayoutGroup>() : null;
        if (layout != null) layout.Enabled = false;
    }

    /// <summary>The shown skill button of a slot, or null.</summary>
    public static SceneObject? SlotButton(SceneObject? slot)
    {
        if (slot == null) return null;
        foreach (SkillUIItem item in slot.GetComponentsInChildren<SkillUIItem>(true))
            if (item.SceneObject.ActiveSelf) return item.SceneObject;
        return null;
    }

    /// <summary>Tells the mask's marker which control it points at.</summary>
    public static void PointMaskAt(TutorialExcute? overlay, int mask, SceneObject? control)
    {
        if (overlay == null || control == null || mask < 0 || mask >= overlay.TutorialStep.Length) return;
        SceneObject? shown = overlay.TutorialStep[mask];
        TutorialMaskTarget? marker = shown != null ? shown.GetComponent<TutorialMaskTarget>() : null;
        if (marker != null) marker.Target = control;
    }
}
