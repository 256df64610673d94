using System;
using System.Collections;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The stage scene's cut-scene player. A cut-scene is the set of entries listed under one event id: each
/// entry's object starts after its delay, may take over the camera and hide the battle UI, may stand in for
/// the player's soldier, and brings further objects in after their own delays. When the cut-scene has run
/// its objects are switched off again (unless they stay) and its end action runs, once, also after a skip.
/// All waits run on the game clock.
/// </summary>
public sealed partial class GameRoutineAnimation : Component
{
    private static GameRoutineAnimation? _instance;

    static GameRoutineAnimation() => EngineStatics.Register(nameof(GameRoutineAnimation), () => _instance = null);

    /// <summary>Animators by id; nothing fills it.</summary>
    [NonSerialized] public Dictionary<int, Animator> _AnimatorDict = new();

    /// <summary>The scene's cut-scene entries (set in the stage's animator layout).</summary>
    public EventAnimator[] EventsAnimaoter = Array.Empty<EventAnimator>();

    /// <summary>An effect without animator shown during a cover move.</summary>
    public SceneObject? UnAnimatorEffect;

    /// <summary>Seconds before the cover-move effect is shown.</summary>
    public float UnAnimatorEffectTimeStart;

    /// <summary>Seconds the cover-move effect stays shown.</summary>
    public float UnAnimatorEffectTimeEnd;

    /// <summary>The event id of the cut-scene playing; 0 when none.</summary>
    [NonSerialized] public int AnimatorEventIDforEnd;

    /// <summary>False after a skip until the skipped cut-scene's timer has run out.</summary>
    [NonSerialized] public bool isExcute = true;

    /// <summary>The end action of the playing cut-scene.</summary>
    [NonSerialized] public Action? End;

    /// <summary>The player's brain whose soldier the playing cut-scene hides.</summary>
    [NonSerialized] public AIPlayerBase? player;

    // Every cut-scene started with an end action gets the next number; a skip marks the number of the
    // cut-scene it ended, so that one's timer only clears the mark and never ends a cut-scene started later.
    private int _playNumber;
    private int _endNumber;
    private readonly HashSet<int> _skipped = new();

    private const string EventState = "Base.AnimaionEvent";

    /// <summary>The scene's cut-scene player; empty outside a stage scene.</summary>
    public static GameRoutineAnimation? Instance => _instance;

    protected override void Awake()
    {
        if (_instance != null && !ReferenceEquals(_instance, this))
        {
            Destroy(this);
            return;
        }
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>
    /// Plays the cut-scene of <paramref name="id"/>: every entry of that id with an animator begins after its
    /// delay. With an end action, the cut-scene ends when the last of its entries' clips has run; id 0 and an
    /// id without entries play nothing, and then the end action never runs.
    /// </summary>
    public void Playecutscenes(int id, Action? end)
    {
        AnimatorEventIDforEnd = id;
        if (id == 0) return;
        int last = LastEndingEntry(id);
        int number = end != null ? ++_playNumber : 0;
        for (int i = 0; i < EventsAnimaoter.Length; i++)
        {
            EventAnimator entry = EventsAnimaoter[i];
            if (entry == null || entry.ID != id || entry._animator == null) continue;
            Action? entryEnd = i == last ? end : null;
            int index = i;
            StartRoutine(DelayPlayAni(entry.delayTime, index, k => BeginEntry(k, entryEnd, number)));
        }
    }

    /// <summary>Ends the playing cut-scene at once and runs its end action; nothing without one.</summary>
    public void SkipAniamtion()
    {
        if (End == null) return;
        ShowUi();
        SwitchOffEntries(AnimatorEventIDforEnd);
        AnimatorEventIDforEnd = 0;
        CameraOn();
        Action end = End;
        End = null;
        isExcute = false;
        _skipped.Add(_endNumber);
        end();
        RenderPlayer();
    }

    /// <summary>Whether the object of any entry with an animator is active, also before its delayed objects have started.</summary>
    public bool ISPlayerAniamtor()
    {
        foreach (EventAnimator entry in EventsAnimaoter)
        {
            if (entry == null || entry._animator == null) continue;
            if (entry._animator.SceneObject.ActiveInHierarchy) return true;
        }
        return false;
    }

    /// <summary>Shows the cover-move effect after its delay.</summary>
    public void PlayUnAnimatorEffect() => Invoke(nameof(ShowUnAnimatorEffect), UnAnimatorEffectTimeStart);

    /// <summary>Shows the cover-move effect at the player camera and hides it after its time.</summary>
    public void ShowUnAnimatorEffect()
    {
        if (UnAnimatorEffect == null) return;
        PVECameraController? camera = PVECameraController.Instance;
        if (camera != null)
        {
            UnAnimatorEffect.Transform.Position = camera.Transform.Position;
            UnAnimatorEffect.Transform.Rotation = camera.Transform.Rotation;
        }
        UnAnimatorEffect.SetActive(true);
        Invoke(nameof(HideUnAnimatorEffect), UnAnimatorEffectTimeEnd);
    }

    public void HideUnAnimatorEffect()
    {
        if (UnAnimatorEffect != null) UnAnimatorEffect.SetActive(false);
    }

    /// <summary>Waits <paramref name="delay"/> seconds of game time, then starts the entry at <paramref name="index"/>.</summary>
    public IEnumerator DelayPlayAni(float delay, int index, Action<int> start)
    {
        if (delay > 0f) yield return new WaitSeconds(delay);
        start(index);
    }

    /// <summary>Waits the cut-scene's length, then ends it (only the skip's bookkeeping when it was skipped).</summary>
    public IEnumerator PlayAni(float duration, Action end) => PlayAni(duration, end, _endNumber);

    private IEnumerator PlayAni(float duration, Action end, int number)
    {
        if (duration > 0f) yield return new WaitSeconds(duration);
        if (_skipped.Remove(number))
        {
            isExcute = _skipped.Count == 0;
            yield break;
        }
        ShowUi();
        SwitchOffEntries(AnimatorEventIDforEnd);
        CameraOn();
        AnimatorEventIDforEnd = 0;
        if (ReferenceEquals(End, end)) End = null;
        end();
        RenderPlayer();
    }

    // The camera, the stand-in for the soldier, the object and its animator, the delayed objects, the timer.
    private void BeginEntry(int index, Action? end, int number)
    {
        EventAnimator entry = EventsAnimaoter[index];
        Animator? animator = entry._animator;
        if (animator == null) return;
        if (entry.IsCamera && PVECameraController.Instance != null)
        {
            Camera? core = PVECameraController.Instance.Core;
            if (core != null && core.Enabled) core.Enabled = false;
            BattleEvents.HudShown(false);
        }
        if (entry.ISplayer) StandInForPlayer(animator.SceneObject);
        animator.SceneObject.SetActive(true);
        if (!animator.Enabled) animator.Enabled = true;
        animator.CrossFadeInFixedTime(EventState, 0f);
        for (int i = 0; i < entry.BatchAnimator.Length; i++)
        {
            BatchAnimators? batch = entry.BatchAnimator[i];
            if (batch == null || batch._animator == null) continue;
            StartRoutine(DelayPlayAni(batch.delayTime, i, k => ActivateBatch(entry, k)));
        }
        if (end == null) return;
        End = end;
        _endNumber = number;
        StartRoutine(PlayAni(ClipLength(animator), end, number));
    }

    private void StandInForPlayer(SceneObject standIn)
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        player = body != null ? body.AIAgent as AIPlayerBase : null;
        if (player == null || body == null) return;
        player.UnRender();
        standIn.Transform.Position = body.Transform.Position;
        standIn.Transform.Rotation = body.Transform.Rotation;
    }

    private static void ActivateBatch(EventAnimator entry, int index)
    {
        BatchAnimators batch = entry.BatchAnimator[index];
        if (batch._animator != null) batch._animator.SceneObject.SetActive(true);
    }

    // The entry of the id that finishes last (its delay plus its clip): its timer ends the cut-scene.
    private int LastEndingEntry(int id)
    {
        int last = -1;
        float lastEnd = float.NegativeInfinity;
        for (int i = 0; i < EventsAnimaoter.Length; i++)
        {
            EventAnimator entry = EventsAnimaoter[i];
            if (entry == null || entry.ID != id || entry._animator == null) continue;
            float ends = entry.delayTime + ClipLength(entry._animator);
            if (ends > lastEnd)
            {
                lastEnd = ends;
                last = i;
            }
        }
        return last;
    }

    // The cut-scene's length: the first clip of the animator's controller.
    private static float ClipLength(Animator animator)
    {
        IReadOnlyList<AnimationClip> clips = animator.Clips;
        return clips.Count > 0 ? clips[0].Length : 0f;
    }

    private void SwitchOffEntries(int id)
    {
        foreach (EventAnimator entry in EventsAnimaoter)
        {
            if (entry == null || entry.ID != id || entry._animator == null) continue;
            if (!entry.IsExist) entry._animator.SceneObject.SetActive(false);
            foreach (BatchAnimators batch in entry.BatchAnimator)
                if (batch != null && batch._animator != null && !batch.IsExist) batch._animator.SceneObject.SetActive(false);
        }
    }

    private static void ShowUi()
    {
        BattleEvents.HudShown(true);
    }

    private static void CameraOn()
    {
        PVECameraController? camera = PVECameraController.Instance;
        Camera? core = camera != null ? camera.Core : null;
        if (core != null && !core.Enabled) core.Enabled = true;
    }

    private void RenderPlayer()
    {
        if (player == null) return;
        player.Render();
        player = null;
    }
}
