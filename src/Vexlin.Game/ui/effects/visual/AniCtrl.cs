/*
 * Shows one randomly drawn child for a flash and switches all children off again when the object
 * is disabled, so the next showing begins with none lit. Start moves only this object's own
 * animator to unscaled time; the children's animators keep their settings.
 */
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>Animation-event helpers of a kill flash on real time: hide itself, or light one child drawn at random.</summary>
public sealed class AniCtrl : Component
{
    public List<SceneObject> Killobj = new();
    [System.NonSerialized] public Animator? animator;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        if (animator != null) animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
    }

    public void AniFunction() => SceneObject.SetActive(false);

    public void RandomChild()
    {
        if (Transform.ChildCount == 0) return;
        SceneObject child = Transform.GetChild(ToolUtil.RandomInt(0, Transform.ChildCount)).SceneObject;
        child.SetActive(true);
        Animator? childAnimator = child.GetComponent<Animator>();
        if (childAnimator != null) childAnimator.Play("killguangban");
    }

    protected override void OnDisable()
    {
        // Rebuilt on each disable, so children added since are covered and entries set beforehand
        // are dropped.
        Killobj.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) Killobj.Add(Transform.GetChild(i).SceneObject);
        foreach (SceneObject child in Killobj) child.SetActive(false);
    }
}
