using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The part of a tree that is shot: it takes no damage and tells every tree trigger that a tree was hit.</summary>
public sealed class TreeHit : ActionController
{
    public override void OnHit(Pawn? targ, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit) =>
        EventDispatcher.SendEvent(UIEventKeyDef.ActionController_TreeHit, targ!, 100, hitPoint, hitDir);
}
