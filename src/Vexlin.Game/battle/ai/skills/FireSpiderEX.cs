using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Summons exploding spiders: 0.3 s after the cast <see cref="_maxCount"/> spiders "Item/SpiderEX" appear on a circle
/// of <see cref="_bornRaduis"/> around the owner, each at its own whole-degree angle (two may share a place).
/// </summary>
public sealed class FireSpiderEX : HSkillRoutine
{
    public SceneObject? _summonEffect;
    public int _maxCount = 5;
    public float _bornRaduis = 5f;

    [NonSerialized] public SceneObject? _needling;

    public override SkillType SType => SkillType.Needling;

    public override void PrepareCast()
    {
        if (!BeginPrepareOrReset()) return;
        ActionController? body = SkillOwner.Body(_owner);
        if (_summonEffect != null && body != null)
        {
            SceneObject? effect = PoolUtils.Spawn(_summonEffect, body.Transform.Position, Quaternion.Identity, EPoolType.Effect);
            if (effect != null) PoolUtils.Despawn(effect, 2f, EPoolType.Effect);
        }
        SkillOwner.CrossFade(_owner, "Base.Attack.1", 0.1f);
    }

    public override void DoCast()
    {
        base.DoCast();
        BotSndEffect? sound = SkillOwner.Sound(_owner);
        if (sound != null) sound.PlayHit();
        Invoke(nameof(FireNeedling), 0.3f);
    }

    /// <summary>The summons; a dead owner summons nothing.</summary>
    public void FireNeedling()
    {
        ActionController? body = SkillOwner.Body(_owner);
        if (body == null || !body.IsAlived) return;
        for (int i = 0; i < _maxCount; i++)
        {
            SceneObject? spider = SkillOwner.Create("Item/SpiderEX");
            if (spider == null) return;
            float degrees = ToolUtil.RandomInt(0, 360);
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
            spider.Transform.Position = body.Transform.Position + Vector3.Transform(body.Transform.Forward * _bornRaduis, turn);
            SkillOwner.Arm(spider.GetComponent<SpiderController>(), this);
            // The spider's light pawn makes up its own hit points; it is given no data of the summoner's.
            ExPawn? pawn = spider.GetComponent<ExPawn>();
            if (pawn != null) pawn.InitWithData(new ActorData());
        }
    }

    public override void OnCancel()
    {
        base.OnCancel();
        SkillOwner.RestartCoolDown(this);
        SkillOwner.Drop(_needling);
        _needling = null;
    }
}
