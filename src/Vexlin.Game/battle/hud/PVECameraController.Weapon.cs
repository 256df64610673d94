using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

// What the weapons ask of the player camera: the battle camera, the recoil punch and the scope sway.
// Stand-in for the rest of the camera: the sway offset is kept, not yet added to a base rotation within
// the cover's limits, and the camera neither turns by drags nor shakes yet.
public sealed partial class PVECameraController
{
    /// <summary>The battle camera; the first camera under the controller when the template sets none.</summary>
    public Camera? Core;

    /// <summary>The unzoomed field of view.</summary>
    public float DefaultFOV = 50f;

    /// <summary>Read by the sniper rifle's sway reset; nothing in the game sets it.</summary>
    public float playerAimingTime;

    private Vector3 _punchAngle;
    private Vector3 _punchAngleVel;
    private float _punchDamping = 4.5f;
    private float _punchSpring = 15f;
    private float _punchShakeFactor = 1f;

    /// <summary>The sway offset (yaw, pitch) last given by the sniper rifle.</summary>
    public Vector2 waggleOffset;

    /// <summary>The weapon recoil angle (pitch, yaw, roll) the camera adds to its view.</summary>
    public Vector3 WeaponPunchAngle
    {
        get => _punchAngle;
        set => _punchAngle = value;
    }

    public float PunchShakeFactor => _punchShakeFactor;

    protected override void Start()
    {
        if (Core == null) Core = GetComponentInChildren<Camera>(true);
    }

    public void SetPunchStringFactor(float damping, float spring)
    {
        _punchDamping = damping;
        _punchSpring = spring;
    }

    public void SetPunchShakeFactor(float factor) => _punchShakeFactor = factor;

    /// <summary>One unscaled frame of the damped spring that brings the punch back to rest.</summary>
    public void RecoverPunchAngle()
    {
        if (_punchAngle.LengthSquared() < 0.001f * 0.001f && _punchAngleVel.LengthSquared() < 0.001f * 0.001f) return;
        float dt = Time.UnscaledDeltaTime;
        _punchAngle += _punchAngleVel * dt;
        float damping = 1f - _punchDamping * dt;
        if (damping < 0f) damping = 0f;
        _punchAngleVel *= damping;
        _punchAngleVel -= _punchAngle * (_punchSpring * dt);
        _punchAngle = new Vector3(MathEx.Clamp(_punchAngle.X, -89f, 89f), MathEx.Clamp(_punchAngle.Y, -179f, 179f), MathEx.Clamp(_punchAngle.Z, -89f, 89f));
    }

    public void WaggleCamera(float deltaX, float deltaY) => waggleOffset = new Vector2(deltaX, deltaY);
}
