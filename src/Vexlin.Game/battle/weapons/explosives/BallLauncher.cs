/*
 * Holds one ball on the "port" child and throws it at a target point. Loading has to run before
 * each Fire, because Fire hands the ball over and empties the slot; with no ball or no port, Fire
 * does nothing. The blast's radius, damage, skill, owner and ground marker travel with the ball on
 * its RocketController. RangeMarker is static because Bazooka builds its marker with it too.
 */
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Launches a loaded bomb ball at a point, with a range marker on the ground; nothing in the game uses it yet.</summary>
public class BallLauncher : BaseItem
{
    public const string BallPath = "Item/ball";
    public const string RangerPath = "Prefabs/ranger";

    [System.NonSerialized] public Transform? _port;
    [System.NonSerialized] public SceneObject? _rocket;
    public float chestScale;
    public float chestScaleCrit;

    protected override void Awake() => _port = Transform.Find("port");

    /// <summary>Puts a ball on the muzzle when none is loaded.</summary>
    public void Loading()
    {
        if (_rocket != null || _port == null) return;
        SceneObject? template = ResManager.GetInstance().Load<SceneObject>(BallPath);
        if (template == null) return;
        _rocket = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        _rocket.Transform.SetParent(_port, false);
        _rocket.Transform.LocalPosition = Vector3.Zero;
        _rocket.Transform.LocalRotation = Quaternion.Identity;
        RigidBody? body = _rocket.GetComponent<RigidBody>();
        if (body != null)
        {
            // Kinematic and without gravity, the ball stays on the muzzle until Fire releases it.
            body.IsKinematic = true;
            body.UseGravity = false;
        }
    }

    public override void Fire(Vector3 position, int skillId, int damage, float range)
    {
        if (_rocket == null || _port == null) return;
        SceneObject ball = _rocket;
        // Emptying the slot before the launch lets the next Loading create a fresh ball.
        _rocket = null;
        ball.Transform.SetParent(null, true);
        RigidBody? body = ball.GetComponent<RigidBody>();
        if (body != null)
        {
            // The offset is not normalized, so speed grows with distance: a target 10 units away
            // gives 10 units a second, about one second of flight at any range.
            body.Velocity = (position - _port.Position) * 1f;
            body.IsKinematic = false;
            body.UseGravity = false;
        }
        RocketController? rocket = ball.GetComponent<RocketController>();
        if (rocket == null) return;
        rocket._damageRadius = range;
        rocket._damage = damage;
        rocket.Init(skillId);
        rocket._acOwner = _acOwner;
        rocket._rangDrawer = RangeMarker(position, range);
        rocket.Fire(position);
    }

    // The ground marker of the blast: its projector covers the radius, moved by the target point.
    internal static SceneObject? RangeMarker(Vector3 target, float radius)
    {
        SceneObject? template = ResManager.GetInstance().Load<SceneObject>(RangerPath);
        if (template == null) return null;
        SceneObject marker = Instantiate(template);
        Projector? projector = marker.GetComponentInChildren<Projector>(true);
        if (projector != null) projector.OrthographicSize = radius;
        // The template's own position serves as an offset: a template at height 0.5 and a target
        // of (3, 0, 5) put the marker at (3, 0.5, 5).
        marker.Transform.Position = template.Transform.Position + target;
        return marker;
    }
}
