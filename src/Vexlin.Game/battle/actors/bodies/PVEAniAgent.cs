using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>
/// An older single-layer animation front: it cross-fades by state name or plays a recorded state hash, reports
/// the end of each play of layer 0 to its brain, and tilts the chest by the vertical aim. No body uses it.
/// </summary>
public sealed class PVEAniAgent : Component
{
    [NonSerialized] public Animator? animator;
    [NonSerialized] public float _frameCount;
    [NonSerialized] public bool _needPlay;
    [NonSerialized] public int _aniHashCode = -1;
    [NonSerialized] public AIAgent? _owner;
    public float AngleVertical;
    public float AngleHorizontal;
    [NonSerialized] public Vector3 _scale = Vector3.One;
    [NonSerialized] public bool _disabled;
    [NonSerialized] public float _playbackTime;
    [NonSerialized] private float _lastNormalized;
    [NonSerialized] private readonly BoneRest _chestRest = new();

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        _scale = Transform.LocalScale;
    }

    public void Init(AIAgent brain) => _owner = brain;

    /// <summary>Cross-fades to the state over half its length on the named layer.</summary>
    public void Play(string stateName, string layerName)
    {
        if (animator == null) return;
        animator.CrossFade(stateName, 0.5f, animator.GetLayerIndex(layerName));
    }

    /// <summary>Records the state; it plays at once unless a play is already under way this frame.</summary>
    public void Play(int stateHash)
    {
        _aniHashCode = stateHash;
        _needPlay = true;
        if (_frameCount == 0f) PlayRecorded();
    }

    private void PlayRecorded()
    {
        _needPlay = false;
        if (animator == null) return;
        animator.StopPlayback();
        animator.StartPlayback();
        animator.CrossFade(_aniHashCode, 5f, 0);
        _frameCount = 2f;
        _playbackTime = 0f;
        _lastNormalized = 0f;
    }

    public void Stop()
    {
        if (animator != null) animator.StopPlayback();
    }

    public void SetSpeed(float speed)
    {
        if (animator != null) animator.Speed = speed;
    }

    public float GetPlayTime() => animator != null ? animator.GetCurrentStateInfo(0).NormalizedTime : 0f;

    public void Disabled()
    {
        _disabled = true;
        if (animator != null) animator.Enabled = false;
    }

    // Named Enable: the component's own Enabled switch has the other name.
    public void Enable()
    {
        _disabled = false;
        if (animator != null) animator.Enabled = true;
    }

    public void SetLayerWeight(string layerName, float weight)
    {
        if (animator == null) return;
        int layer = animator.GetLayerIndex(layerName);
        if (layer >= 0) animator.SetLayerWeight(layer, weight);
    }

    public void Flip(bool flip) => Transform.LocalScale = flip ? new Vector3(-_scale.X, _scale.Y, _scale.Z) : _scale;

    protected override void Update()
    {
        if (_owner == null)
        {
            _frameCount = 0f;
            return;
        }
        if (_frameCount > 0f) _frameCount--;
        if (_needPlay && _frameCount == 0f) PlayRecorded();
        if (animator == null || animator.LayerCount == 0) return;
        float t = animator.GetCurrentStateInfo(0).NormalizedTime;
        // A play of layer 0 ended: the normalized time passed a whole number after it had started.
        if (_lastNormalized > 0.05f && MathF.Floor(t) > MathF.Floor(_lastNormalized)) _owner.OnAniOver();
        _lastNormalized = t;
    }

    protected override void LateUpdate()
    {
        if (AngleVertical == 0f && AngleHorizontal == 0f) return;
        ActionController? body = _owner != null ? _owner.AcOwner : null;
        Transform? chest = body != null ? body.Chest : null;
        if (chest == null) return;
        chest.LocalRotation = _chestRest.Of(chest);
        chest.Rotate(Vector3.UnitX, AngleVertical, Space.World);
        _chestRest.Laid(chest);
    }
}
