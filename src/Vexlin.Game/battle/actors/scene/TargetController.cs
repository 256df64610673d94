using System;
using System.Collections;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A pop-up target of the target range (no brain): it flips up when spawned, takes hits by the simple hit
/// rule, and at its death shows its broken look, tells the level and switches itself off a second later.
/// </summary>
public class TargetController : Pawn
{
    [NonSerialized] public bool _isMoving;
    [NonSerialized] public bool _isMoveWaiting;
    [NonSerialized] public float _moveWaitingTime;
    [NonSerialized] public float _currentWaitTime;
    [NonSerialized] public float _currentMoveSpeed;
    [NonSerialized] public Vector3 _moveStartPoint;
    [NonSerialized] public Vector3 _moveTargetPoint;
    [NonSerialized] public BotSndEffect? _botSndEffect;
    [NonSerialized] public bool _isMoveStartPoint;
    [NonSerialized] public float _deadTime;
    public Transform? head;
    public SceneObject? dieEffect;
    public SceneObject? body;
    public int score;
    public bool isNeedAniamtion = true;
    [NonSerialized] public Vector3 initForward;
    [NonSerialized] private bool _dead;

    public override void Spawn()
    {
        _botSndEffect = GetComponent<BotSndEffect>();
        if (!AlivedPawns.Contains(this)) AlivedPawns.Add(this);
        if (!isNeedAniamtion) return;
        initForward = Transform.Forward;
        StartRoutine(PopUp());
    }

    // The target turns up about the world x axis until it has turned past 90 degrees, then stands upright.
    private IEnumerator PopUp()
    {
        while (true)
        {
            Transform.Rotate(Vector3.UnitX, -360f * Time.DeltaTime, Space.World);
            float cos = Vector3.Dot(Vector3.Normalize(initForward), Vector3.Normalize(Transform.Forward));
            if (MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI > 90f)
            {
                Transform.EulerAngles = new Vector3(270f, 0f, 0f);
                if (_botSndEffect != null) _botSndEffect.PlaySpawnSound();
                yield break;
            }
            yield return null;
        }
    }

    public override void OnDead()
    {
        _dead = true;
        foreach (Collider col in GetComponentsInChildren<Collider>(true)) col.Enabled = false;
        AlivedPawns.Remove(this);
        if (_botSndEffect != null) _botSndEffect.PlayDeadSound();
        if (dieEffect != null) dieEffect.SetActive(true);
        if (body != null) body.SetActive(false);
        _deadTime = Time.TimeSinceStart;
        TaskLevel? level = TaskLevel.Instance;
        if (level != null) level.OnAIDead(SceneObject);
    }

    protected override void LateUpdate()
    {
        if (_dead)
        {
            if (Time.TimeSinceStart - _deadTime > 1f) SceneObject.SetActive(false);
            return;
        }
        if (_isMoving) UpdateMove();
    }

    public override Transform? GetPosByBodyPart(BodyPart part) => head;

    /// <summary>Moves back and forth between here and <paramref name="target"/> along its own side axis, on the real clock, pausing at either end.</summary>
    public void MoveToTarget(Vector3 target, float speed, float duration)
    {
        _moveStartPoint = Transform.Position;
        _moveTargetPoint = target;
        _currentMoveSpeed = speed;
        _moveWaitingTime = duration;
        _isMoveStartPoint = false;
        _isMoveWaiting = false;
        _isMoving = true;
    }

    private void UpdateMove()
    {
        if (_isMoveWaiting)
        {
            _currentWaitTime += Time.UnscaledDeltaTime;
            if (_currentWaitTime < _moveWaitingTime) return;
            _isMoveWaiting = false;
            _isMoveStartPoint = !_isMoveStartPoint;
        }
        Vector3 goal = _isMoveStartPoint ? _moveStartPoint : _moveTargetPoint;
        Vector3 side = Vector3.Dot(goal - Transform.Position, Transform.Right) >= 0f ? Transform.Right : -Transform.Right;
        Transform.Position += side * (_currentMoveSpeed * Time.UnscaledDeltaTime);
        if (Vector3.Distance(Transform.Position, goal) <= 1f)
        {
            _isMoveWaiting = true;
            _currentWaitTime = 0f;
        }
    }
}
