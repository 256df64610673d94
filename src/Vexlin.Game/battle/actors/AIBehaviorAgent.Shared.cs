using Vexlin;

namespace Vantor;

// Pieces of the brain that several enemy kinds' brains share.
public partial class AIBehaviorAgent
{
    /// <summary>The damage scaled by the row's factor of the body part hit; other parts take it as it is.</summary>
    protected static float ScaleByBodyPart(float damage, BodyType type, ActorData? data) => type switch
    {
        BodyType.Head => damage * (data != null ? data.heatBeHit : 1f),
        BodyType.Limb => damage * (data != null ? data.limbBeHit : 1f),
        BodyType.Chest => damage * (data != null ? data.chestBeHit : 1f),
        BodyType.Shield => damage * (data != null ? data.shieldBeHit : 1f),
        _ => damage,
    };

    /// <summary>Whether the weighted skill draw may choose <paramref name="skill"/>; every skill by default.</summary>
    protected virtual bool IsSkillDrawable(EquipSkill skill) => true;
}
