using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The gas trap of one level: it remembers the last explosive body hit (its attacker, damage, point
/// and direction); its explosion shows the gas and, <see cref="GasTime"/> seconds later, makes its
/// trigger volume hurt every body that enters it, for the rest of the battle.
/// </summary>
public sealed class ShengWuGuanTrigger : ActionController
{
    /// <summary>The gas effect.</summary>
    public SceneObject? selfEffect;

    /// <summary>Seconds before the gas hurts.</summary>
    public int GasTime;

    /// <summary>The attacker the gas damage is credited to; none until an explosive body was hit.</summary>
    [NonSerialized] public Pawn? targ;
    [NonSerialized] public float damage;

    [NonSerialized] public Vector3 hitPoint;
    [NonSerialized] public Vector3 hitDir;

    private EventDispatcher.OnEvent? _handler;

    protected override void Awake()
    {
        _handler = (hasCallBack, options) =>
        {
            GasHit(hasCallBack, options);
            return null;
        };
        EventDispatcher.RegEvent(UIEventKeyDef.ActionController_GasHit, _handler);
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (_handler != null) EventDispatcher.UnRegEvent(UIEventKeyDef.ActionController_GasHit, _handler);
    }

    /// <summary>Stores the explosive hit's attacker, damage, point and direction.</summary>
    public void GasHit(bool hasCallBack, object[] options)
    {
        if (options == null || options.Length < 1) return;
        targ = options[0] as Pawn;
        damage = options.Length > 1 && options[1] is IConvertible d ? Convert.ToSingle(d, System.Globalization.CultureInfo.InvariantCulture) : 0f;
        hitPoint = options.Length > 2 && options[2] is Vector3 p ? p : Vector3.Zero;
        hitDir = options.Length > 3 && options[3] is Vector3 dir ? dir : Vector3.Zero;
    }

    public override void Boom()
    {
        base.Boom();
        if (selfEffect != null)
        {
            Transform? grandparent = Transform.Parent != null ? Transform.Parent.Parent : null;
            selfEffect.Transform.SetParent(grandparent, true);
            selfEffect.SetActive(true);
        }
        Invoke(nameof(Gas), GasTime);
    }

    /// <summary>Switches the trap's trigger volume on.</summary>
    public void Gas()
    {
        SphereCollider? volume = GetComponent<SphereCollider>();
        if (volume != null) volume.Enabled = true;
    }

    // A hit before any explosive body was hit credits no attacker.
    protected override void OnTriggerEnter(Collider other)
    {
        ActionController? body = other.Transform.Root.SceneObject.GetComponent<ActionController>();
        if (body == null) return;
        body.OnHit(targ, 100f, hitPoint, hitDir, BodyType.None, null, false);
    }
}
