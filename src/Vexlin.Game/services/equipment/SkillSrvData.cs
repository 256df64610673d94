using System.Text.Json.Nodes;

namespace Vexlin;

/// <summary>The player's row of one weapon skill; <see cref="WeaponSrvData.weapon_id"/> holds the skill id.</summary>
public sealed class SkillSrvData : WeaponSrvData
{
    protected override string DesignIdColumn => "skill_id";

    public override SkillSrvData DeepCopy() => (SkillSrvData)base.DeepCopy();

    public static new SkillSrvData CreateWithSrvJsonData(JsonNode? json) => (SkillSrvData)new SkillSrvData().FromJson(json);
}
