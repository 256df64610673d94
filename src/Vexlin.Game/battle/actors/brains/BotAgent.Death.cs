using System.Collections;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The soldier's death extras (timed calls cancelled, shield and weapon falling, a blood pool), its
// disappearance and destruction, and the freeze of the living one real second after the battle ends.
public partial class BotAgent
{
    public const string ShieldPath = "Dummy002/shield";

    /// <summary>
    /// The death, once per life: pending timed calls are cancelled, the body leaves the living list, the tree
    /// stops, shield and weapon fall and a blood pool follows 2 s later; then the brain's own death handling.
    /// </summary>
    public override void OnDie(bool isSuicide)
    {
        // A hit on a body that is already dead reaches here again; the first death's timed removal must stay.
        if (IsDead) return;
        UnsubscribeGameEnd();
        CancelInvoke();
        ActionController? body = AcOwner;
        if (body != null) Pawn.AlivedPawns.Remove(body);
        if (CurBt != null)
        {
            CurBt.Enabled = false;
            CurBt.DisableBehaviour(false);
        }
        if (groupId == GROUP_ID.Enemy && body != null) body.DeadCancleOutline();
        Transform? shadow = Transform.Find("Shadow");
        if (shadow != null) shadow.SceneObject.SetActive(false);
        Transform? shield = Transform.Find(ShieldPath);
        if (shield != null) Fall(shield.SceneObject);
        HWeapon? master = MasterWeapon;
        if (master != null) Fall(master.SceneObject);
        if (BleedEffect != null) Invoke(nameof(ShowBleed), 2f);
        base.OnDie(isSuicide);
    }

    private static void Fall(SceneObject item)
    {
        if (item.GetComponent<RigidBody>() != null) return;
        RigidBody body = item.AddComponent<RigidBody>();
        body.IsKinematic = false;
        body.UseGravity = true;
    }

    /// <summary>A blood pool under the bleeding bone for 15 s; the body's see-through outline goes off.</summary>
    public void ShowBleed()
    {
        if (BleedEffect == null) return;
        SceneObject? pool = PoolUtils.Spawn(BleedEffect, EPoolType.Effect);
        if (pool == null) return;
        pool.SetActive(true);
        Vector3 at = bleedPosition != null ? bleedPosition.Position : Transform.Position;
        pool.Transform.Position = new Vector3(at.X, Transform.Position.Y, at.Z);
        PoolUtils.Despawn(pool, 15f, EPoolType.Effect);
        if (AcOwner != null) AcOwner.SelfXray(false);
    }

    /// <summary>Removes the soldier's object from the battle.</summary>
    public void Disapear() => Destroy(SceneObject);

    protected override void OnDestroy()
    {
        ActionController? body = AcOwner;
        if (body != null) Pawn.AlivedPawns.Remove(body);
        UnsubscribeGameEnd();
        base.OnDestroy();
    }

    /// <summary>At the battle's end a living soldier freezes after one real second (animation paused, brain off).</summary>
    public void OnGameEnd(GameEventSender? sender, GameEventArgs? args)
    {
        ActionController? body = AcOwner;
        if (body != null && body.IsAlived && SceneObject.ActiveInHierarchy && !IsDead)
        {
            if (_freezeRoutine == null) _freezeRoutine = StartRoutine(FreezeAfterGameEnd());
            return;
        }
        UnsubscribeGameEnd();
    }

    private IEnumerator FreezeAfterGameEnd()
    {
        yield return new WaitRealSeconds(1f);
        _freezeRoutine = null;
        if (AniAgent != null) AniAgent.Pause();
        DisableAI();
        UnsubscribeGameEnd();
    }

    private void SubscribeGameEnd()
    {
        if (_gameEndSubscribed) return;
        PVEGameEvents.Instance.OnGameEnd += OnGameEnd;
        _gameEndSubscribed = true;
    }

    private void UnsubscribeGameEnd()
    {
        if (!_gameEndSubscribed) return;
        _gameEndSubscribed = false;
        if (PVEGameEvents.Exists) PVEGameEvents.Instance.OnGameEnd -= OnGameEnd;
    }
}
