using System;
using System.Collections;
using System.Numerics;
using Vexlin;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vantor;

/// <summary>
/// A bar that shows a fraction by resizing its mask child "progress_mask" over the fill "progress_mask/progress".
/// A value above 1 shows its fractional part (2.25 reads as a quarter of the third bar). Changes show at once or,
/// with <see cref="IsNeedAnimation"/>, move at <see cref="ProgressSpeed"/> seconds per whole unit on game time:
/// <see cref="Full"/> is called each time an increase reaches the next whole number, <see cref="Completed"/>
/// with the shown fraction when the move ends.
/// </summary>
public sealed class ProgressBar : Component
{
    public bool IsNeedAnimation;
    public bool IsNeedAudio;
    public float ProgressSpeed = 3f;
    public EProgressType ProgressType = EProgressType.LeftToRight;
    public UIEvent<float> Completed = new();
    public UIEvent Full = new();

    private RectTransform? _maskTransform;
    private RectTransform? _progressTransform;
    private SceneObject? _progressAnimation;
    private float _progress;
    private float _curProgress;
    private float _toProgress;
    private bool _isIncrease = true;
    private Routine? _animation;
    private Vector2 _offsetBase;
    private Vector2 _rectBase;
    private bool _isCompleted = true;
    private int _fullCount;
    private bool _isDirty;
    private EFullType _fullType = EFullType.Normal;

    /// <summary>The fraction shown, 0 to 1.</summary>
    public float Progress => _progress;

    /// <summary>The bar's animation object (its child "Image"), if any.</summary>
    public SceneObject? progressAnimation => _progressAnimation;

    /// <summary>The image of the bar's fill, if any.</summary>
    public Vexlin.Engine.UI.Image? ProgressImage => _progressTransform != null ? _progressTransform.SceneObject.GetComponent<Vexlin.Engine.UI.Image>() : null;

    /// <summary>The value the bar stands at (it may exceed 1).</summary>
    public float CurProgress => _curProgress;

    /// <summary>True while no move is under way.</summary>
    public bool IsCompleted => _isCompleted;

    protected override void Awake()
    {
        Transform? mask = Transform.Find("progress_mask");
        Transform? fill = Transform.Find("progress_mask/progress");
        Transform? animation = Transform.Find("Image");
        if (animation != null)
        {
            _progressAnimation = animation.SceneObject;
            _progressAnimation.SetActive(false);
        }
        if (mask == null || fill == null)
        {
            Debug.LogError("ProgressBar " + Name + " needs the children progress_mask and progress_mask/progress");
            return;
        }
        _maskTransform = mask.SceneObject.GetRectTransform();
        _progressTransform = fill.SceneObject.GetRectTransform();

        bool vertical = ProgressType is EProgressType.DownToUp or EProgressType.UpToDown;
        Vector2 anchor = ProgressType switch
        {
            EProgressType.RightToLeft => new Vector2(1f, 0.5f),
            EProgressType.DownToUp => new Vector2(0f, 0f),
            EProgressType.UpToDown => new Vector2(0f, 1f),
            _ => new Vector2(0f, 0.5f),
        };
        Rect rect = _maskTransform.Rect;
        _offsetBase = vertical ? new Vector2(0f, rect.Height) : new Vector2(rect.Width, 0f);
        _rectBase = new Vector2(rect.Width, rect.Height);
        foreach (RectTransform part in new[] { _maskTransform, _progressTransform })
        {
            part.AnchorMin = anchor;
            part.AnchorMax = anchor;
            part.Pivot = anchor;
        }
        // The bar starts empty.
        _maskTransform.SizeDelta = new Vector2(0f, _rectBase.Y);
    }

    // The mask is resized at most once a frame, after the frame's changes.
    protected override void LateUpdate()
    {
        if (!_isDirty || _maskTransform == null) return;
        _maskTransform.SizeDelta = _rectBase - _offsetBase * (1f - _progress);
        _isDirty = false;
    }

    /// <summary>Stands the bar at <paramref name="initValue"/> at once and counts whole bars from its whole part.</summary>
    public void SetInitProgress(float initValue)
    {
        _curProgress = initValue;
        // An idle bar's target is where it stands, so ending a move that is not running changes nothing.
        if (_isCompleted) _toProgress = initValue;
        _fullCount = (int)initValue;
        SetRealProgress(initValue);
    }

    /// <summary>Moves the bar to <paramref name="to"/>, animated with <see cref="IsNeedAnimation"/>.</summary>
    public void SetProgress(float to)
    {
        if (_isCompleted && MathF.Abs(to - _curProgress) <= float.Epsilon) return;
        if (IsNeedAnimation)
        {
            StartAnimation(to);
            return;
        }
        _curProgress = to;
        if (_isCompleted) _toProgress = to;
        SetRealProgress(to);
    }

    /// <summary>Sets what a whole-number value shows, from the next change on.</summary>
    public void SetFullType(EFullType type) => _fullType = type;

    /// <summary>Ends a running move at its target at once (the sound it started plays on).</summary>
    public void StopAnimationToEnd()
    {
        if (!IsNeedAnimation) return;
        StopRoutine(_animation);
        _animation = null;
        _isCompleted = true;
        _curProgress = _toProgress;
        SetRealProgress(_toProgress);
        Completed.Invoke(_progress);
    }

    /// <summary>Shows <paramref name="p"/>'s fractional part; a whole number of at least 1 shows full or empty by the full type.</summary>
    public void SetRealProgress(float p)
    {
        if (p <= float.Epsilon) _progress = 0f;
        else
        {
            float fraction = p - MathF.Floor(p);
            if (fraction > float.Epsilon) _progress = fraction;
            else _progress = _fullType == EFullType.Normal ? 1f : 0f;
        }
        _isDirty = true;
    }

    private void StartAnimation(float to)
    {
        _isCompleted = false;
        _toProgress = to;
        _isIncrease = _curProgress < to;
        StopRoutine(_animation);
        _animation = null;
        // An inactive bar waits, not completed, until it is ended or set again.
        if (SceneObject.ActiveInHierarchy) _animation = StartRoutine(Animate());
    }

    private IEnumerator Animate()
    {
        AudioSource? sound = IsNeedAudio ? UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_EXP_Increase, true) : null;
        while (true)
        {
            if (_isCompleted)
            {
                if (sound != null) sound.Stop();
                yield break;
            }
            float step = Time.DeltaTime / ProgressSpeed;
            if (_isIncrease)
            {
                _curProgress += step;
                if (_curProgress >= _toProgress)
                {
                    _curProgress = _toProgress;
                    _isCompleted = true;
                }
                if (HasListeners(Full) && _curProgress >= _fullCount + 1)
                {
                    _fullCount++;
                    Full.Invoke();
                }
            }
            else
            {
                _curProgress -= step;
                if (_curProgress <= _toProgress)
                {
                    _curProgress = _toProgress;
                    _isCompleted = true;
                }
            }
            SetRealProgress(_curProgress);
            if (_isCompleted) Completed.Invoke(_progress);
            yield return null;
        }
    }

    private static bool HasListeners(UIEvent e) => e.Calls.Count > 0 || e.ListenerCount > 0;
}
