using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Vexlin;

/// <summary>
/// The working set of one request that grants awards: the player and money rows and one map per row
/// kind, passed to every <see cref="ServiceUtil.addItem"/> of the request and finally to the sync
/// builder. Make one per request; rows enter their map the first time the request touches them.
/// </summary>
public sealed class GrantSet
{
    public GrantSet(int playerId, T_Player player, T_PlayerMoney money)
    {
        this.playerId = playerId;
        this.player = player;
        this.money = money;
    }

    public readonly int playerId;
    public readonly T_Player player;
    public readonly T_PlayerMoney money;
    public readonly OrderedDictionary<string, T_PlayerConsumable> consumeDic = new();
    public readonly OrderedDictionary<string, T_PlayerMaterial> materialDic = new();
    public readonly OrderedDictionary<string, T_PlayerFragment> fragmentDic = new();
    public readonly OrderedDictionary<string, T_PlayerWeapon> weaponDic = new();
    public readonly OrderedDictionary<string, T_PlayerSkill> weaponSkillDic = new();
    public readonly OrderedDictionary<string, T_PlayerDecoration> decorationDic = new();
    public readonly OrderedDictionary<string, T_PlayerLansq> lansDic = new();
    public readonly OrderedDictionary<string, T_PlayerLansqForce> lansForceDic = new();
    /// <summary>"addGold", "addDiamond", "addEp" once a grant changed that row.</summary>
    public readonly Dictionary<string, bool> result = new();

    /// <summary>Grants one award [item id, amount, revision id].</summary>
    public void Add(int[] award) =>
        ServiceUtil.addItem(player, money, consumeDic, materialDic, fragmentDic, weaponDic, award, playerId, result,
            weaponSkillDic, decorationDic, lansDic, lansForceDic);

    /// <summary>Grants every award in order.</summary>
    public void AddAll(IEnumerable<int[]> awards)
    {
        foreach (int[] award in awards) Add(award);
    }

    /// <summary>A new sync object holding every row the grants changed.</summary>
    public JsonObject ToSync() =>
        ServiceUtil.getItemInfoSyncMap(player, money, consumeDic, materialDic, fragmentDic, weaponDic, weaponSkillDic,
            decorationDic, lansDic, lansForceDic, result);

    /// <summary>Advances the collection achievements for the weapons, skills, decorations and mercenaries granted.</summary>
    public void UpdateItemRelatedAchive(List<T_PlayerAchivement> updateAchiveList) =>
        ServiceUtil.updateItemRelatedAchive(weaponDic, weaponSkillDic, decorationDic, lansDic, playerId, updateAchiveList);
}
