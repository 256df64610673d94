using System.Collections.Generic;

namespace Vexlin;

// Stand-in for the HUD's player panel and item buttons: it keeps the hit points and item counts it is
// told; it draws nothing yet.
public sealed partial class PVEUIManager
{
    /// <summary>The player's hit points last shown: current, full and the last change.</summary>
    public (float Current, int Total, int Delta) PlayerHp { get; private set; }

    /// <summary>The carried items the item buttons were built from.</summary>
    public List<EquipSkill>? Items { get; private set; }

    /// <summary>The last item change shown and its kind.</summary>
    public (EquipSkill Skill, ItemOpType Op)? LastItemChange { get; private set; }

    public void OnPlayerHpChange(float curHp, int totalHp, int deltaHp) => PlayerHp = (curHp, totalHp, deltaHp);

    public void InitItems(List<EquipSkill> skills) => Items = skills;

    public void UpdateItems(EquipSkill skill, ItemOpType type) => LastItemChange = (skill, type);
}
