using System.Numerics;

namespace Vexlin;

/// <summary>A range target that stands on its spawn point from the start (it does not pop up).</summary>
public sealed class TargetController_BindSpawnPoint : TargetController
{
    public override void Spawn()
    {
        _botSndEffect = GetComponent<BotSndEffect>();
        if (!AlivedPawns.Contains(this)) AlivedPawns.Add(this);
        ActorData? data = ConfigData;
        if (data == null || data.spawnPoint == null) return;
        Transform.SetParent(data.spawnPoint, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
