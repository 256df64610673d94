using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// What the weapons ask of the player camera: the recoil punch and its spring, and the scope's sway.
public sealed partial class PVECameraController
{
    private Vector3 _weaponPunchAngle;
    private Vector3 _weaponPunchAngleRecover;
    private float _punchDamping = 5f;
    private float _punchSpring = 20f;
    private float _punchFactor = 1f;

    /// <summary>The sway offset (yaw, pitch) last given by the sniper rifle.</summary>
    public Vector2 waggleOffset;

    /// <summary>The weapon recoil angle (pitch, yaw, roll) the camera adds to its view; each shot's kick moves it.</summary>
    public Vector3 WeaponPunchAngle
    {
        get => _weaponPunchAngle;
        set => _weaponPunchAngle = value;
    }

    /// <summary>The recoil shake factor the weapon stored; no step reads it.</summary>
    public float PunchShakeFactor => _punchFactor;

    public void SetPunchStringFactor(float damping, float spring)
    {
        _punchDamping = damping;
        _punchSpring = spring;
    }

    public void SetPunchShakeFactor(float factor) => _punchFactor = factor;

    /// <summary>One unscaled frame of the damped spring that brings the punch back to rest.</summary>
    public void RecoverPunchAngle()
    {
        if (_weaponPunchAngle.Length() <= 0.001f && _weaponPunchAngleRecover.Length() <= 0.001f) return;
        float dt = Time.UnscaledDeltaTime;
        _weaponPunchAngle += _weaponPunchAngleRecover * dt;
        _weaponPunchAngleRecover *= MathF.Max(0f, 1f - _punchDamping * dt);
        _weaponPunchAngleRecover -= _weaponPunchAngle * MathEx.Clamp(_punchSpring * dt, 0f, 2f);
        _weaponPunchAngle = new Vector3(
            MathEx.Clamp(_weaponPunchAngle.X, -89f, 89f),
            MathEx.Clamp(_weaponPunchAngle.Y, -179f, 179f),
            MathEx.Clamp(_weaponPunchAngle.Z, -89f, 89f));
    }

    /// <summary>
    /// The scope's sway: the body rotation is rebuilt next frame, and unless the player moves, the stage is the first one
    /// or the sway is switched off, the camera turns at once to the base rotation plus the sway, within the limits.
    /// </summary>
    public void WaggleCamera(float deltaX, float deltaY)
    {
        waggleOffset = new Vector2(deltaX, deltaY);
        _waggleDeltaX = 1f;
        _waggleDeltaY = 1f;
        AIAgent? brain = PlayerBrain();
        AI_STATE state = brain != null ? brain.StateMech.CurrentState : AI_STATE.Std;
        if (state == AI_STATE.Moveing || state == AI_STATE.Move) return;
        if (SectionManager.Instance.CurLevelId == 100001 || !isBeWaggle) return;
        RefreshCamera(MathEx.Clamp(_baseRotation.X + deltaX, _minX, _maxX), MathEx.Clamp(_baseRotation.Y + deltaY, _minY, _maxY));
    }
}
