using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The player's rocket: the cast loads a fire rocket on the skill's launcher and fires it at the aimed point with
/// the row's player damage and blast radius.
/// </summary>
public sealed class PlayerRocket : HSkillRoutine
{
    /// <summary>The rocket's element: 1 fire.</summary>
    public int rocketAttribute = 1;

    /// <summary>The launcher (found among the skill's children when not set).</summary>
    public Bazooka? launcher;

    /// <summary>Height above the soldier's feet that the rocket leaves from.</summary>
    public float launchHeight = 1.5f;

    public override SkillType SType => SkillType.RPG;

    protected override void Awake()
    {
        base.Awake();
        if (launcher == null) launcher = GetComponentInChildren<Bazooka>(true);
    }

    public override void DoCast()
    {
        AimWhereUnnamed();
        base.DoCast();
        ActionController? body = _owner != null ? _owner.AcOwner : null;
        if (launcher == null || body == null) return;
        launcher.Transform.Position = body.Transform.Position + new Vector3(0f, launchHeight, 0f);
        launcher.Init(body);
        launcher.Loading(rocketAttribute);
        launcher.Fire(destPosition, _id, _damage, _damageRange);
    }
}
