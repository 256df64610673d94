using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Vexlin;

/// <summary>
/// The local service of the battle-item slot change. Its rules come with the equip and sale services; until then every
/// request is refused as unusable (10000), so nothing changes.
/// </summary>
public sealed partial class ChangeItmeSkillService : Singleton<ChangeItmeSkillService>
{
    public void ChangeSkill(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ) =>
        DataManager.Instance.handleData(ServiceUtil.ErrorAnswer(ServiceCode.BadRequest), true, false, succ, null);
}
