using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The light pawn of a spider bomb: whatever hits it takes one hit point, so it dies on a fixed number of
// hits (its template's hit points, 10 without), and its death blows the spider up.
public sealed class ExPawn : Pawn
{
    /// <summary>Ignores <paramref name="data"/>: the pawn's hit points come from its template.</summary>
    public override void InitWithData(ActorData data)
    {
        ConfigData = new ActorData { hp = _defaultHitPoint != 0f ? (int)_defaultHitPoint : 10 };
        LoadData();
    }

    public override void OnHit(Pawn? targ, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit)
    {
        if (ConfigData == null) return;
        HPChange(-1f);
        if (IsAlived) return;
        OnDead();
        SpiderController? spider = GetComponent<SpiderController>();
        if (spider != null) spider.KillSelf();
    }

    /// <summary>Does nothing: the spider attacks by exploding, not through its pawn.</summary>
    public void OnAttack()
    {
    }
}
