using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A scene object that only registers hits: its brain hears each hit (and "AI_OnHit" is sent) but it loses nothing.</summary>
public sealed class SceneObjActionController : ActionController
{
    public override void OnHit(Pawn? targ, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit) =>
        base.OnHit(targ, 0.1f, hitPoint, hitDir, type, hitPart, isCrit);
}
