using Vexlin.Engine;

namespace Vexlin;

/// <summary>The lobby's weapon-model controller: holds the weapon-part models shown in the arsenal.</summary>
public sealed class WeaponModleControler : Component
{
    /// <summary>Returns every held part model to the model pool; safe to call at any time before a scene goes.</summary>
    public void ReleaseWeaponPartDict() { }
}
