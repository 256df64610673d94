using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The player's hand grenade: the cast throws one grenade from the soldier toward the aimed point in a one-second
/// arc, with the row's player damage and blast radius; the grenade lights its own fuse where it lands.
/// </summary>
public sealed class PlayerGrenade : HSkillRoutine
{
    /// <summary>Seconds of flight of the throw's arc.</summary>
    public const float FlightTime = 1f;

    /// <summary>The grenade thrown (a template with a <see cref="GrenadeController"/>).</summary>
    public SceneObject? grenadeTemplate;

    /// <summary>Height above the soldier's feet that the grenade leaves from.</summary>
    public float throwHeight = 1.5f;

    /// <summary>The last grenade thrown.</summary>
    [System.NonSerialized] public GrenadeController? thrown;

    public override SkillType SType => SkillType.Grenade;

    public override void DoCast()
    {
        AimWhereUnnamed();
        base.DoCast();
        ActionController? body = _owner != null ? _owner.AcOwner : null;
        if (grenadeTemplate == null || body == null) return;
        Vector3 from = body.Transform.Position + new Vector3(0f, throwHeight, 0f);
        SceneObject copy = Instantiate(grenadeTemplate, from, Quaternion.Identity);
        GrenadeController? grenade = copy.GetComponent<GrenadeController>();
        if (grenade == null) return;
        grenade.Init(_id);
        grenade._damage = _damage;
        grenade._damageRadius = _damageRange;
        grenade._acOwner = body;
        RigidBody? rigid = copy.GetComponent<RigidBody>();
        if (rigid != null)
        {
            rigid.IsKinematic = false;
            rigid.UseGravity = true;
            rigid.Velocity = ArcVelocity(from, destPosition, FlightTime);
        }
        grenade.Fire(destPosition);
        thrown = grenade;
    }

    /// <summary>The launch velocity that reaches <paramref name="to"/> after <paramref name="seconds"/> under gravity.</summary>
    internal static Vector3 ArcVelocity(Vector3 from, Vector3 to, float seconds) =>
        (to - from) / seconds - Physics.Gravity * (seconds / 2f);
}
