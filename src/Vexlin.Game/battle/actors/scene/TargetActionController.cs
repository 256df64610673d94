using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>A range target with a body and a brain: it lies down by itself after <see cref="standTime"/> seconds, or at its first hit, and is gone 0.2 s later.</summary>
public sealed class TargetActionController : ActionController
{
    public float standTime = 8f;
    [NonSerialized] public float startTime;
    [NonSerialized] public bool flag;
    [NonSerialized] public Animator? animator;
    [NonSerialized] public ClipAnimation? mAnimation;

    protected override void Start()
    {
        startTime = Time.TimeSinceStart;
        animator = GetComponent<Animator>();
        mAnimation = GetComponent<ClipAnimation>();
    }

    protected override void Update()
    {
        if (flag || Time.TimeSinceStart - startTime < standTime) return;
        flag = true;
        PlayDown();
    }

    public void PlayDown()
    {
        if (mAnimation != null) mAnimation.Play();
        Invoke(nameof(DestorySelf), 0.2f);
    }

    public void DestorySelf() => SceneObject.SetActive(false);

    public override void OnHit(Pawn? targ, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit)
    {
        PlayDown();
        base.OnHit(targ, damage, hitPoint, hitDir, BodyType.None, null, false);
    }
}
