using System.Numerics;
using Vantor;

namespace Vexlin;

/// <summary>
/// The aimer of executioners' weapons: shots leave the muzzle for the weapon's aim point (the head
/// without one); at a hiding player they walk along the weapon's sweep towards him. Every shot advances
/// the sweep; once it has ended the shots scatter around the aim line by the hit record so far, so that
/// the hit rate follows the hit percentage (exactly on the line at 100).
/// </summary>
public sealed class ExecutionerAimer : BotAimer
{
    public override void GetShootOriginAndDirection(ref Vector3 origin, ref Vector3 dir)
    {
        if (weapon == null) return;
        origin = weapon._port != null ? weapon._port.Position : weapon.Transform.Position;
        float scale = GetShootRadiusScale(out bool shouldHit);
        bool sweeping = weapon.GetBotSweepPosition(out Vector3 sweep);
        ActionController? player = ActorManager.Instance.LocalPlayer;
        bool hiding = player != null && player.AIAgent != null && player.AIAgent.StateMech.CurrentState == AI_STATE.Hiding;
        Vector3 aimed = (hiding ? sweep : weapon.GetBotAimPosition()) - origin;
        dir = sweeping ? aimed : AdjustBulletTrace(aimed, scale, shouldHit);
    }

    /// <summary>The same as the unmasked query: the executioner ignores the mask.</summary>
    public override void GetShootOriginAndDirection(ref Vector3 origin, ref Vector3 dir, int layermask) =>
        GetShootOriginAndDirection(ref origin, ref dir);
}
