using System;
using System.Collections.Generic;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

/// <summary>
/// Plays an object's configured effects by status name: each status lists effects that play when it starts,
/// at its event or when it ends. Only sounds do something (through the audio manager); looping ones are kept
/// so a stop can end them.
/// </summary>
public class MMEffectAgent : HObject, HLAgent
{
    [NonSerialized] public ActionController? _acOwner;

    /// <summary>The statuses, set on the template; their names are unique.</summary>
    public MMEffectStatus[] MMEffectStatuses = Array.Empty<MMEffectStatus>();

    private readonly List<EffectHandler> _effectList = new();
    private Dictionary<string, Dictionary<MMEffect.WhenPlayType, List<MMEffect>>>? _effectsWhenPlay;

    /// <summary>The looping sounds started and not yet stopped.</summary>
    public IReadOnlyList<EffectHandler> Tracked => _effectList;

    protected override void Awake()
    {
        base.Awake();
        _effectsWhenPlay = new Dictionary<string, Dictionary<MMEffect.WhenPlayType, List<MMEffect>>>();
        foreach (MMEffectStatus status in MMEffectStatuses)
        {
            var phases = new Dictionary<MMEffect.WhenPlayType, List<MMEffect>>
            {
                [MMEffect.WhenPlayType.START] = new(),
                [MMEffect.WhenPlayType.EVENT] = new(),
                [MMEffect.WhenPlayType.END] = new(),
            };
            foreach (MMEffect effect in status.MMEffects)
                if (phases.TryGetValue(effect.whenPlay, out List<MMEffect>? list)) list.Add(effect);
            _effectsWhenPlay[status.statusName] = phases;
        }
    }

    protected override void OnDestroy() => ClearEffectWhenPlay();

    /// <summary>Keeps the owner when it is a body.</summary>
    public virtual void Init(HObject owner) => _acOwner = owner as ActionController;

    void HLAgent.Init(ActionController owner) => Init(owner);

    /// <summary>Plays every effect of the status, whatever its moment.</summary>
    public void Play(string status)
    {
        MMEffect[]? effects = GetEffectsWithStatus(status);
        if (effects == null) return;
        foreach (MMEffect effect in effects) PlayEffect(effect);
    }

    /// <summary>Stops the kept effects of the status; one-shot sounds run to their end.</summary>
    public void Stop(string status)
    {
        MMEffect[]? effects = GetEffectsWithStatus(status);
        if (effects == null) return;
        foreach (MMEffect effect in effects) StopEffect(effect.handler);
    }

    public void PlayWhenStart(string status) => PlayWithWhen(status, MMEffect.WhenPlayType.START);

    public void PlayWhenEvent(string status) => PlayWithWhen(status, MMEffect.WhenPlayType.EVENT);

    public void PlayWhenEnd(string status) => PlayWithWhen(status, MMEffect.WhenPlayType.END);

    public void PlayWithWhen(string status, MMEffect.WhenPlayType when)
    {
        if (string.IsNullOrWhiteSpace(status)) return;
        if (_effectsWhenPlay == null || !_effectsWhenPlay.TryGetValue(status, out var phases))
        {
            Debug.LogWarning(string.Format("the mmeffect id : {0} not exist!!", status));
            return;
        }
        if (!phases.TryGetValue(when, out List<MMEffect>? effects)) return;
        foreach (MMEffect effect in effects) PlayEffect(effect);
    }

    public EffectHandler? PlayEffect(MMEffect effect)
    {
        switch (effect.handler.EffectType)
        {
            case EffectHandler.EffectTypes.TypeAudio:
                return PlayAudio(effect.handler, effect.isLoop);
            case EffectHandler.EffectTypes.TypeParticle:
            case EffectHandler.EffectTypes.TypeCamera:
                return null;
            default:
                Debug.LogError("MMeffect's EffectType error");
                return effect.handler;
        }
    }

    /// <summary>Plays a sound at full volume; a loop is kept (even when no channel took it) so a stop can end it.</summary>
    public EffectHandler PlayAudio(EffectHandler handler, bool isLoop)
    {
        EffectHandler played = AudioManager.Instance != null ? AudioManager.Instance.PlayEffect(handler, isLoop, 1f) : handler;
        if (isLoop && !_effectList.Contains(played))
        {
            _effectList.Add(played);
            Debug.Log("EffectList Added. Count = " + _effectList.Count);
        }
        return played;
    }

    public EffectHandler? PlayParticle(EffectHandler handler, Transform transform, bool isLoop) => null;

    public EffectHandler? PlayCamera(EffectHandler handler, Transform transform, bool isActor) => null;

    public bool StopEffect(EffectHandler handler)
    {
        if (!_effectList.Contains(handler)) return false;
        switch (handler.EffectType)
        {
            case EffectHandler.EffectTypes.TypeCamera:
                return false;
            case EffectHandler.EffectTypes.TypeParticle:
                break;
            case EffectHandler.EffectTypes.TypeAudio:
                if (AudioManager.Instance != null) AudioManager.Instance.StopEffect(handler);
                break;
            default:
                Debug.LogError("MMeffect's EffectType error");
                return false;
        }
        _effectList.Remove(handler);
        Debug.Log("EffectList Removed. Count = " + _effectList.Count);
        return true;
    }

    public void StopAll()
    {
        for (int i = _effectList.Count - 1; i >= 0; i--) StopEffect(_effectList[i]);
    }

    public MMEffect[]? GetEffectsWithStatus(string status)
    {
        foreach (MMEffectStatus s in MMEffectStatuses)
            if (s.statusName == status) return s.MMEffects;
        return null;
    }

    public void ClearEffectWhenPlay()
    {
        _effectsWhenPlay?.Clear();
        _effectsWhenPlay = null;
    }
}
