using System.Numerics;
using Vantor;

namespace Vexlin;

public partial class VehicleController
{
    /// <summary>A shot tyre bursts on the vehicle: its tyre damage as a head hit, and a kill for the tyre's shooter when it wrecks it.</summary>
    public void SUVOnHit(BombTire tire)
    {
        bool wasAlive = IsAlived;
        Vector3 at = Transform.Position;
        OnHit(tire.Killer, TireBombHit, at, Vector3.Zero, BodyType.Head, null, false);
        if (wasAlive && !IsAlived)
        {
            Pawn? killer = tire.Killer;
            PVEGameManager.Instance.OnKilled(killer != null ? killer.AIAgent : null, this, BodyType.Head, at);
        }
    }
}
