/*
 * Loads an elemental rocket onto the "port" child and sends it in a straight line toward a point.
 * Loading picks both the rocket template and the muzzle effect from the same attribute number, and
 * has to succeed before Fire has anything to launch. Fire checks for a rocket and leaves the work
 * to LaunchRocket, which frees the body, then passes the blast values, range marker and muzzle
 * effect to the rocket's controller.
 */
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A hand launcher that loads one rocket of an element (1 fire, 2 ice, 3 lightning) on its muzzle and
/// launches it at 15 units a second toward a point, with a range marker where it will land.
/// </summary>
public class Bazooka : BaseItem
{
    public const float LaunchSpeed = 15f;

    [System.NonSerialized] public Transform? _port;

    /// <summary>The loaded rocket; it still names a launched rocket until that one is destroyed.</summary>
    [System.NonSerialized] public SceneObject? _rocket;

    /// <summary>
    /// Chosen by Loading and kept until LaunchRocket gives it to the controller; null when the
    /// attribute has no effect or the port lacks that child.
    /// </summary>
    [System.NonSerialized] public SceneObject? portEffet;

    protected override void Awake() => _port = Transform.Find("port");

    /// <summary>Loads a rocket of <paramref name="attribute"/> onto the muzzle (one at most) and picks its muzzle effect.</summary>
    public void Loading(int attribute)
    {
        if (_rocket == null)
        {
            // An attribute outside 1 to 3 yields no path, so an empty launcher stays empty and the
            // method ends at the check below.
            string? path = RocketPath(attribute);
            SceneObject? template = path != null ? ResManager.GetInstance().Load<SceneObject>(path) : null;
            if (template != null) _rocket = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        }
        if (_rocket == null || _port == null) return;
        _rocket.Transform.SetParent(_port, false);
        _rocket.Transform.LocalPosition = Vector3.Zero;
        _rocket.Transform.LocalRotation = Quaternion.Identity;
        if (Scenes.ActiveScene.Name == "City03")
        {
            Transform? ball = _rocket.Transform.Find("cannonball");
            // The half turn is the left factor, so it is applied after the ball's present rotation
            // and about the world's vertical axis.
            if (ball != null) ball.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -System.MathF.PI) * ball.Rotation;
        }
        RigidBody? body = _rocket.GetComponent<RigidBody>();
        if (body != null)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        string? effect = MuzzleEffectName(attribute);
        Transform? port = effect != null ? _port.Find(effect) : null;
        portEffet = port != null ? port.SceneObject : null;
    }

    public override void Fire(Vector3 position, int skillId, int damage, float range)
    {
        if (_rocket == null) return;
        LaunchRocket(position, skillId, damage, range);
    }

    internal static string? RocketPath(int attribute) => attribute switch
    {
        1 => "Item/fire_rocket",
        2 => "Item/ice_rocket",
        3 => "Item/light_rocket",
        _ => null,
    };

    internal static string? MuzzleEffectName(int attribute) => attribute switch
    {
        1 => "Arms_Grenade_muzzle",
        2 => "Arms_Ice_muzzle",
        3 => "Arms_D_muzzle",
        _ => null,
    };

    /// <summary>
    /// Relies on Fire having checked that a rocket is loaded. Without a port, the launcher's own
    /// position serves as the starting point.
    /// </summary>
    private void LaunchRocket(Vector3 position, int skillId, int damage, float range)
    {
        SceneObject rocket = _rocket!;
        Vector3 from = _port != null ? _port.Position : Transform.Position;
        rocket.Transform.SetParent(null, true);
        RigidBody? body = rocket.GetComponent<RigidBody>();
        if (body != null)
        {
            Vector3 to = position - from;
            // Normalizing a zero vector would give NaN, so a target exactly at the muzzle gets
            // zero velocity. Otherwise only the direction counts: an offset of (0, 0, 30) becomes
            // (0, 0, 15), about two seconds of flight.
            body.Velocity = to.LengthSquared() > 0f ? Vector3.Normalize(to) * LaunchSpeed : Vector3.Zero;
            body.IsKinematic = false;
            body.UseGravity = false;
        }
        RocketController? controller = rocket.GetComponent<RocketController>();
        if (controller == null) return;
        controller._damageRadius = range;
        controller._damage = damage;
        controller.Init(skillId);
        controller._acOwner = _acOwner;
        SceneObject? marker = BallLauncher.RangeMarker(Vector3.Zero, range);
        // This overwrites the position RangeMarker worked out, so the marker sits exactly on the
        // target and the template's offset is dropped, unlike in BallLauncher.
        if (marker != null) marker.Transform.Position = position;
        controller._rangDrawer = marker;
        controller.PortEffect = portEffet;
        // Called last, once the radius, damage, skill, owner, marker and muzzle effect are all in
        // place on the controller.
        controller.Fire(position);
    }
}
