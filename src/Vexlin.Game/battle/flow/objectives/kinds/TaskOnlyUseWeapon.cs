namespace Vexlin;

/// <summary>Fire only weapons of type param1: one shot with any other type spoils it for the rest of the phase.</summary>
public sealed class TaskOnlyUseWeapon : TaskUseGun
{
    public override bool IsComplete => usedWeapon.Count == 1 && usedWeapon[0] == Param1;
}
