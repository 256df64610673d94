using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Stand-in for an in-battle item button: it keeps its panel, its item and the last change it was told,
/// and shows the item's count in its count text; its icon, frame and effects come with the HUD work.
/// </summary>
public sealed class SkillUIItem : Component
{
    public int skillId;
    public CoolDownController? cooldownController;
    public Image? icon;
    public Image? XZ;
    public ParticleSystem? Propeffect;
    public Text? countText;
    public Button? button;

    public BattleControl? Panel { get; private set; }
    public EquipSkill? Item { get; private set; }
    public int LastOpType { get; private set; } = -1;

    public void Init(EquipSkill item, BattleControl panel)
    {
        Panel = panel;
        Item = item;
        skillId = item.skillId;
        if (countText != null) countText.Value = item.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdateSkillItem(EquipSkill item, int opType)
    {
        Item = item;
        LastOpType = opType;
        if (countText != null) countText.Value = item.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
