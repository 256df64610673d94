using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>One item button of the control panel: its count (the picked-up part in red), icon, use effect and cool-down ring.</summary>
public sealed class SkillUIItem : Component
{
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public int skillId;
    public CoolDownController? cooldownController;
    public Text? countText;
    public Image? icon;
    /// <summary>Played when the item is used.</summary>
    public ParticleSystem? effect;
    public Button? _button;
    public string iconName = "";
    public BattleControl? control;
    /// <summary>The count text at which the button greys out (0 unless the template sets it).</summary>
    public int Count;
    /// <summary>The availability mark.</summary>
    public Image? XZ;
    public int skilltype;

    protected override void Awake() => _button = GetComponent<Button>();

    public void Init(EquipSkill skill, BattleControl ctl)
    {
        control = ctl;
        UpdateSkillItem(skill, skill.OriginCount == 0 && skill.PickedCount >= 1 ? ItemOpType.Pickup : ItemOpType.Init);
        skillId = skill.skillId;
        SkillBase? row = DAO<SkillBase>.GetById(skillId);
        if (row == null) return;
        iconName = row.szIconName;
        skilltype = row.type;
        if (icon != null && ctl.IconMap.TryGetValue(iconName, out Sprite? sprite)) icon.Sprite = sprite;
    }

    /// <summary>Shows the count; a use plays the effect (not for grenades nor item 4); an empty item turns grey.</summary>
    public void UpdateSkillItem(EquipSkill skill, ItemOpType type)
    {
        string text = skill.PickedCount < 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}", skill.Count)
            : string.Format(CultureInfo.InvariantCulture, "{0} <color='red'>+{1}</color>", skill.OriginCount, skill.PickedCount);
        if (countText != null) countText.Value = text;
        if (type == ItemOpType.Consume && skilltype != 1 && skill.skillId != 4 && effect != null) effect.Play();
        if (text == Count.ToString(CultureInfo.InvariantCulture) || skill.Count < 1)
        {
            if (icon != null) icon.Color = Grey;
            if (XZ != null) XZ.SceneObject.SetActive(false);
        }
    }

    public void LockButton()
    {
        if (_button != null) _button.Interactable = false;
    }

    public void UnLockButton()
    {
        if (_button != null) _button.Interactable = true;
    }
}
