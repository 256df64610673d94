using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Skill items carried by the body (the local player's battle items).
public partial class ActionController
{
    /// <summary>Adds one picked-up item; an item the body did not carry yet joins the list and the weapon holder gets its skill.</summary>
    public void PickedUpSkill(int skillId, int count)
    {
        if (skillItemMap.TryGetValue(skillId, out EquipSkill? carried))
        {
            carried.Pick();
            if (AIAgent != null && AIAgent.IsLocalPlayer) BattleEvents.ItemChanged(carried, ItemOpType.Pickup);
            return;
        }
        var item = new EquipSkill(-1, skillId, 0, 1);
        skillItemMap.Add(skillId, item);
        if (ConfigData == null) return;
        ConfigData.skills.Add(item);
        BattleEvents.ItemsGiven(ConfigData.skills);
        GiveSkillToHolder(skillId);
    }

    /// <summary>A tutorial's item: carried with one use, its skill given to the weapon holder, no HUD change; a second one of an id is logged and ignored.</summary>
    public void TutorialUpSkill(int skillId, int count)
    {
        var item = new EquipSkill(-1, skillId, 1, 0);
        if (!skillItemMap.TryAdd(skillId, item))
        {
            Debug.LogError("TutorialUpSkill: skill " + skillId + " is carried already; the tutorial item is ignored");
            return;
        }
        if (ConfigData == null) return;
        ConfigData.skills.Add(item);
        GiveSkillToHolder(skillId);
    }

    /// <summary>Uses one item of the skill; for the local player the HUD follows and the item's healing starts.</summary>
    public void ConsumeSkill(int skillId, int count = 1)
    {
        if (!skillItemMap.TryGetValue(skillId, out EquipSkill? item)) return;
        item.Consume();
        if (AIAgent != null && AIAgent.IsLocalPlayer)
        {
            BattleEvents.ItemChanged(item, ItemOpType.Consume);
            StartRoutine(HealRoutine());
        }
    }

    private void GiveSkillToHolder(int skillId)
    {
        SkillBase? row = DAO<SkillBase>.GetById(skillId);
        PVEWeaponManager? holder = AIAgent != null ? AIAgent._weaponManager : null;
        if (row != null && holder != null && ConfigData != null)
            holder.AddPlayerSkill(row, ConfigData.propStrength, ConfigData.propCdFactor);
    }
}
