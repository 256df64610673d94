using System;

namespace Vexlin;

/// <summary>Marks a body as hittable: bound to its body, it can always be hit and answers every hit as from behind.</summary>
public sealed class HurtAgent : HObject, HLAgent
{
    [NonSerialized] public ActionController? _acOwner;

    public void Init(ActionController owner) => _acOwner = owner;

    public bool CanHit() => true;

    public HIT_TYPE GetHitType(HIT_TYPE hitType) => HIT_TYPE.BACK;
}
