using System;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

// Base of every full page the page manager stacks. A page fills itself in Init (called on every show)
// and may keep state for a later return by answering GetSaveOptions; one-time set-up goes in OnEnter,
// clean-up in OnExit. A page must not show, hide or destroy itself: the page manager does that through
// DoShow and DoHide. Set-up at creation goes in OnAwake (call the base first, it takes the canvas group);
// a subclass that overrides OnDestroy must call the base, which runs OnExit.
public class PageBase : Component
{
    public CanvasGroup? canvasGroup;
    /// <summary>Seconds of the fade in and out (and of a pop page's opening fade).</summary>
    public float tweenTime = 0.5f;
    protected Tween? showTweener;
    protected Tween? hideTweener;
    protected TweenAnimation[] animatons = Array.Empty<TweenAnimation>();
    private PageState _state;

    /// <summary>Where the page is in its life; <see cref="Enter"/>, <see cref="Exit"/> and destroying it move it on.</summary>
    public PageState Lifecycle => _state;

    protected sealed override void Awake() => OnAwake();

    /// <summary>Takes the page's canvas group, adding one when the page has none.</summary>
    protected virtual void OnAwake()
    {
        if (canvasGroup == null) canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup == null) canvasGroup = SceneObject.AddComponent<CanvasGroup>();
    }

    /// <summary>Fills the page from its options (each page defines the positions); the base does nothing.</summary>
    public virtual void Init(object[] options) { }

    /// <summary>Closes a pop page; a full page does nothing here, as the page manager hides it.</summary>
    public virtual void Close() { }

    /// <summary>The options to keep for a later return to this page; null keeps the ones it was shown with.</summary>
    public virtual object[]? GetSaveOptions() => null;

    public virtual object[]? OnEvent(object[] paras) => null;

    /// <summary>Once per instance, when the page manager makes it; the base does nothing.</summary>
    protected virtual void OnEnter(object[] options) { }

    /// <summary>When the page is left, and once more when it is destroyed; the base does nothing.</summary>
    protected virtual void OnExit() { }

    protected override void OnDestroy()
    {
        _state = PageState.Gone;
        OnExit();
    }

    /// <summary>When the fade-in has ended; the base does nothing.</summary>
    protected virtual void OnShowAnimEnd() { }

    /// <summary>Restarts the tween animations of the page and its active children.</summary>
    public virtual void TweenEnter()
    {
        animatons = GetComponentsInChildren<TweenAnimation>();
        Debug.Log("animatons.Length: " + animatons.Length);
        foreach (TweenAnimation animation in animatons) animation.Restart();
    }

    /// <summary>Plays the tween animations of the page and its active children backwards.</summary>
    public virtual void TweenExit()
    {
        Debug.Log(SceneObject.Name);
        animatons = GetComponentsInChildren<TweenAnimation>();
        foreach (TweenAnimation animation in animatons) animation.PlayBackward();
    }

    /// <summary>The one-time set-up when the page manager makes the page; a second entry throws.</summary>
    public void Enter(object[] options)
    {
        if (_state != PageState.Made)
            throw new InvalidOperationException(_state == PageState.Gone
                ? $"Page '{Name}' was destroyed and cannot be entered; test it with == null before using it."
                : $"Page '{Name}' was entered already ({_state}); a page enters once when it is made, show it again with {nameof(Init)} instead of {nameof(Enter)}.");
        _state = PageState.Entered;
        OnEnter(options);
    }

    /// <summary>Leaves the page (its clean-up runs), then calls <paramref name="exitCallback"/>; a destroyed page throws.</summary>
    public void Exit(Action? exitCallback)
    {
        if (_state == PageState.Gone)
            throw new InvalidOperationException($"Page '{Name}' was destroyed and cannot be left again; test it with == null before calling {nameof(Exit)}.");
        _state = PageState.Left;
        OnExit();
        exitCallback?.Invoke();
    }

    /// <summary>
    /// Fades the page in from transparent over <see cref="tweenTime"/> of real time, then runs
    /// <see cref="OnShowAnimEnd"/> and <paramref name="callback"/>. A running fade is dropped first, so a
    /// page shown again while it fades out is never deactivated by that fade-out.
    /// </summary>
    public Tween? DoShow(Action? callback)
    {
        KillFades();
        if (PageManager.Instance.topMenu != null) TweenEnter();
        if (canvasGroup == null)
        {
            OnShowAnimEnd();
            callback?.Invoke();
            return null;
        }
        showTweener = Fade(canvasGroup, 0f, 1f, tweenTime, () =>
        {
            OnShowAnimEnd();
            callback?.Invoke();
        });
        return showTweener;
    }

    /// <summary>Fades the page out over <see cref="tweenTime"/> of real time, then runs <paramref name="callback"/>.</summary>
    public Tween? DoHide(Action? callback)
    {
        KillFades();
        TweenExit();
        if (canvasGroup == null) canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup == null)
        {
            // Nothing to fade: the page is hidden at once.
            callback?.Invoke();
            return null;
        }
        hideTweener = Fade(canvasGroup, 1f, 0f, tweenTime, callback);
        return hideTweener;
    }

    // The pop page's opening fade.
    internal void FadeInFromClear()
    {
        if (canvasGroup == null) return;
        Fade(canvasGroup, 0f, 1f, tweenTime, null);
    }

    private void KillFades()
    {
        if (showTweener != null) showTweener.Kill();
        if (hideTweener != null) hideTweener.Kill();
        showTweener = null;
        hideTweener = null;
    }

    private static Tween Fade(CanvasGroup group, float from, float to, float duration, Action? done)
    {
        group.Alpha = from;
        var tween = group.TweenFade(to, duration).Unscaled();
        if (done != null) tween.WhenComplete(done);
        return tween;
    }
}
