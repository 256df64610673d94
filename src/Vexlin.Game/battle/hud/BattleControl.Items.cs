/*
 * Builds the battle panel's item buttons, answers their clicks and switches the read-outs between
 * normal and special bullets. InitItemCount makes the buttons and files them in skillMap by skill
 * id; the count, cool-down and lookup methods find them there, and an id without a button gives
 * null or does nothing. A click reaches OnSkillButtonClick, which may load or unload bullets
 * through UseSkillForUI and UnloadSkillForUI and then offers the skill to the weapon manager. The
 * loaded bullets are remembered on the held weapon as BulletSkillID, where 0 means normal.
 */
using System.Collections.Generic;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The item buttons and the special bullets they load.
public sealed partial class BattleControl
{
    public const string SkillButtonTemplate = "Prefabs/Pve/Skill_UI_Item";

    // Skill ids the panel knows by number.
    public const int ArmorBurstingSkill = 1;
    /// <summary>
    /// The one id whose click loads or unloads bullets in OnSkillButtonClick.
    /// </summary>
    public const int ArmorPiercingSkill = 2;
    public const int GrenadeSkill = 1001;
    public const int RocketSkill = 1002;
    public const int MedkitSkill = 1003;
    public const int FocusFireSkill = 1004;
    public const int Skill1008 = 1008;

    private static readonly Color PartTextOrange = new(1f, 0.49f, 0f, 1f);

    /// <summary>Makes or refreshes one button per carried item, in the slot of the item's list index.</summary>
    public void InitItemCount(List<EquipSkill>? skills)
    {
        if (skills == null) return;
        for (int i = 0; i < skills.Count; i++)
        {
            EquipSkill item = skills[i];
            int key = item.skillId;
            // A known id only refreshes its button, so repeated calls make no duplicates; the
            // button keeps its slot even if the item's list index has changed.
            if (skillMap.TryGetValue(key, out SkillUIItem? known))
            {
                known.Init(item, this);
                continue;
            }
            SceneObject? template = ResManager.GetInstance().Load<SceneObject>(SkillButtonTemplate);
            SceneObject? made = template != null ? Instantiate(template) : null;
            SkillUIItem? button = made != null ? made.GetComponent<SkillUIItem>() : null;
            if (button == null) continue;
            button.Init(item, this);
            // An item past the end of positions, or whose slot is null, still gets a working
            // button but no slot as parent.
            Transform? slot = i < positions.Length ? positions[i] : null;
            if (slot != null) button.Transform.SetParent(slot, false);
            // Runs after each new button, since parenting it changes the child counts: of the
            // first three slots, those with a child show and the empty ones hide.
            for (int s = 0; s < 3 && s < positions.Length; s++)
                if (positions[s] != null) positions[s]!.SceneObject.SetActive(positions[s]!.ChildCount > 0);
            Button? click = button.GetComponent<Button>();
            // key and button are declared inside the loop body, so each listener keeps its own
            // pair.
            if (click != null) click.OnClick.AddListener(() => OnSkillButtonClick(key, button));
            skillMap[key] = button;
        }
        // Must follow the loop, because SlotIcon counts the buttons now in the slot; a slot with
        // none or several keeps its former icon.
        PropIcon1 = SlotIcon(P1, PropIcon1);
        PropIcon2 = SlotIcon(P2, PropIcon2);
        PropIcon3 = SlotIcon(P3, PropIcon3);
    }

    // The icon of a slot holding exactly one button: the image of that button's second child.
    private static Image? SlotIcon(SceneObject? slot, Image? current)
    {
        if (slot == null || slot.Transform.ChildCount != 1) return current;
        Transform button = slot.Transform.GetChild(0);
        return button.ChildCount > 1 ? button.GetChild(1).GetComponent<Image>() : current;
    }

    /// <summary>A skill button was pressed: special bullets load or unload; the holder uses the skill when it can.</summary>
    public void OnSkillButtonClick(int key, SkillUIItem button)
    {
        HWeapon? held = HeldWeapon();
        bool reloading = held != null && held.IsReloading;
        EventDispatcher.SendEvent("SwitchSubWeapon");
        EquipSkill? item = PlayerItem(key);
        // These three skills are refused while the player walks; the others go through.
        bool blockedWhileMoving = (key == GrenadeSkill || key == RocketSkill || key == Skill1008) && player != null && player.IsMoving();
        if (item == null) return;
        // Set before the count check below, so clicking a used-up item still selects it; during a
        // reload the selection stays.
        if (!reloading) ES = item;
        if (item.Count < 1 || blockedWhileMoving) return;
        if (!reloading && key == ArmorPiercingSkill && held != null)
        {
            // The click works as a toggle: with BulletSkillID at 2 and a bullet type other than
            // None it unloads, otherwise it loads.
            if (held._WeaponBulletType != WeaponBulletType.None && held.BulletSkillID == key) UnloadSkillForUI(button);
            else UseSkillForUI(button, ArmorPiercingSkill, item);
        }
        // Reached after loading and unloading alike, and also during a reload; the holder's own
        // check decides whether the skill is used.
        PVEWeaponManager? holder = player != null ? player._weaponManager : null;
        if (holder != null && holder.CanUseSkillById(key)) holder.UseSkillById(key, null);
    }

    /// <summary>
    /// Null when there is no player, no body or no such skill in the body's map, which ends the
    /// click.
    /// </summary>
    private EquipSkill? PlayerItem(int skillId)
    {
        ActionController? body = player != null ? player.AcOwner : null;
        return body != null && body.SkillMap.TryGetValue(skillId, out EquipSkill? item) ? item : null;
    }

    public void UpdateItemCount(EquipSkill es, ItemOpType opType)
    {
        if (skillMap.TryGetValue(es.skillId, out SkillUIItem? button)) button.UpdateSkillItem(es, opType);
    }

    public void ShowCoolDownBySkillId(int skillId, float seconds)
    {
        if (skillMap.TryGetValue(skillId, out SkillUIItem? button) && button.cooldownController != null) button.cooldownController.ShowCoolDown(seconds);
    }

    public SkillUIItem? GetUIItemByID(int id) => skillMap != null && skillMap.TryGetValue(id, out SkillUIItem? button) ? button : null;

    public SkillUIItem? GetGrenadeUIItem() => GetUIItemByID(GrenadeSkill);

    public SkillUIItem? GetRPGUIItem() => GetUIItemByID(RocketSkill);

    public SkillUIItem? GetMedcalkitUIItem() => GetUIItemByID(MedkitSkill);

    public SkillUIItem? GetFocusFireUIItem() => GetUIItemByID(FocusFireSkill);

    /// <summary>
    /// Only forgets the buttons and leaves their scene objects alone; the next InitItemCount makes
    /// new ones.
    /// </summary>
    public void ClearSkillMap() => skillMap.Clear();

    /// <summary>Loads the special bullets of <paramref name="key"/>: the chosen button is marked, the read-outs show the bullet count.</summary>
    public void UseSkillForUI(SkillUIItem button, int key, EquipSkill item)
    {
        HWeapon? held = HeldWeapon();
        if (held != null) held.BulletSkillID = key;
        // Clears the earlier choice first, so that a single button ends up marked; gray icons keep
        // their gray unless chosen.
        foreach (SkillUIItem other in skillMap.Values)
        {
            if (other.icon != null && other.icon.Color != Color.Gray) other.icon.Color = Color.White;
            if (other.XZ != null) other.XZ.SceneObject.SetActive(false);
        }
        if (button.icon != null) button.icon.Color = Color.Yellow;
        if (button.XZ != null)
        {
            button.XZ.SceneObject.SetActive(true);
            button.XZ.Color = Color.Yellow;
        }
        if (button.effect != null) button.effect.Play();
        // Any key other than 2 shows the bursting icon.
        if (top.FireIcon != null) top.FireIcon.Sprite = key == ArmorPiercingSkill ? Piercing : Bursting;
        if (PiercingCount != null)
        {
            PiercingCount.Value = item.Count.ToString(CultureInfo.InvariantCulture);
            PiercingCount.SceneObject.SetActive(true);
        }
        // The clip read-outs give way to the bullet count until UnloadSkillForUI or
        // ShowNormalBullets brings them back.
        SetShown(PartText, false);
        SetShown(reload, false);
        SetShown(reloadTotal, false);
        if (bottom.btn_Reload != null) bottom.btn_Reload.SetActive(false);
    }

    /// <summary>Back to normal bullets; a null button unmarks every button.</summary>
    public void UnloadSkillForUI(SkillUIItem? button)
    {
        HWeapon? held = HeldWeapon();
        if (held != null) held.BulletSkillID = 0;
        if (button == null)
        {
            foreach (SkillUIItem other in skillMap.Values) Unmark(other);
        }
        else
        {
            Unmark(button);
        }
        if (top.FireIcon != null) top.FireIcon.Sprite = Normal;
        if (PiercingCount != null) PiercingCount.SceneObject.SetActive(false);
        SetShown(PartText, true);
        SetShown(reload, true);
        SetShown(reloadTotal, true);
        // With the texts "3" and "5" the reload button returns; with "5" and "5" it stays hidden.
        if (bottom.btn_Reload != null) bottom.btn_Reload.SetActive(ClipNotFull());
    }

    /// <summary>The normal-bullet look after a cover move: item icons white, normal fire icon, the clip read-outs back.</summary>
    public void ShowNormalBullets()
    {
        // Works on the slots, not skillMap, and changes only the look: BulletSkillID, the XZ marks
        // and the reload button stay as they are.
        foreach (SceneObject? slot in new[] { P1, P2, P3 })
        {
            if (slot == null || slot.Transform.ChildCount != 1) continue;
            Image? icon = SlotIcon(slot, null);
            if (icon != null) icon.Color = Color.White;
        }
        if (top.FireIcon != null) top.FireIcon.Sprite = Normal;
        if (PiercingCount != null) PiercingCount.SceneObject.SetActive(false);
        SetShown(PartText, true);
        SetShown(reload, true);
        SetShown(reloadTotal, true);
    }

    /// <summary>
    /// Turns the icon white whatever its colour was, gray included.
    /// </summary>
    private static void Unmark(SkillUIItem button)
    {
        if (button.icon != null) button.icon.Color = Color.White;
        if (button.XZ != null) button.XZ.SceneObject.SetActive(false);
    }

    private static void SetShown(Text? text, bool shown)
    {
        if (text != null) text.SceneObject.SetActive(shown);
    }

    // The reload button shows while the clip is not as full as when the weapon was equipped.
    private bool ClipNotFull() => reload != null && reloadTotal != null && reload.Value != reloadTotal.Value;
}
