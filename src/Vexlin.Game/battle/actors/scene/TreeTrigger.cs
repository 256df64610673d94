using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;

namespace Vexlin;

/// <summary>
/// The falling part of a tree: a tree hit turns it over in a second, and while it falls every actor its
/// trigger touches is crushed (99999 damage), but the same actor not twice in a row. Every tree trigger in the
/// scene answers every tree hit; one that was never told of a hit crushes nothing.
/// </summary>
public sealed class TreeTrigger : Component
{
    public const float CrushDamage = 99999f;

    [NonSerialized] public Pawn? targ;
    [NonSerialized] public float damage;
    [NonSerialized] public Vector3 hitPoint;
    [NonSerialized] public Vector3 hitDir;
    [NonSerialized] public SceneObject? go;

    protected override void Awake() => EventDispatcher.RegEvent(UIEventKeyDef.ActionController_TreeHit, OnTreeHit);

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(UIEventKeyDef.ActionController_TreeHit, OnTreeHit);

    private object[]? OnTreeHit(bool hasCallBack, object[] options)
    {
        if (options.Length < 4) return null;
        targ = options[0] as Pawn;
        damage = Convert.ToSingle(options[1], System.Globalization.CultureInfo.InvariantCulture);
        hitPoint = options[2] is Vector3 p ? p : Vector3.Zero;
        hitDir = options[3] is Vector3 d ? d : Vector3.Zero;
        Vector3 angles = Transform.LocalEulerAngles;
        Transform.TweenLocalRotate(new Vector3(angles.X, 190f, angles.Z + 90f), 1f);
        Invoke(nameof(DORotateCellBack), 1f);
        return null;
    }

    /// <summary>The fall is over: the tree's box collider goes off.</summary>
    public void DORotateCellBack()
    {
        BoxCollider? box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other) => Crush(other);

    protected override void OnTriggerStay(Collider other) => Crush(other);

    private void Crush(Collider other)
    {
        ActionController? victim = other.Transform.Root.GetComponent<ActionController>();
        if (victim == null || targ == null || victim.SceneObject == go) return;
        go = victim.SceneObject;
        Transform? parent = Transform.Parent;
        ActionController? tree = parent != null ? parent.GetComponent<ActionController>() : null;
        victim.OnHit(tree, CrushDamage, hitPoint, hitDir, BodyType.Chest, null, false);
    }
}
