using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A fighter's sounds on six channels: 0 voices and one-shot effects, 1 kill confirmations and crouching, 2 the
/// heartbeat loop and tip sounds, 3 the rage loop, 4 silent, 5 the rain loop. Nothing sounds while the UI sound
/// is off; the stop operations work regardless, so a loop started before muting does not play on.
/// </summary>
public sealed class CharSndEffect : Component
{
    public List<AudioClip> _comboKill = new();
    public List<AudioClip> _headKill = new();
    public AudioClip? _winGo;
    public AudioClip? _winYes;
    public AudioClip? _enterCrounch;
    public AudioClip? _Run;
    public AudioClip? _heartbeat;
    public AudioClip? _killOne;
    public AudioClip? _headkillOne;
    public AudioClip? _useMedickit;
    public AudioClip? _useBulletkit;
    public AudioClip? _useBTkit;
    public AudioClip? _focusAttack;
    public AudioClip? _Breath_01;
    public AudioClip? _Breath_02;
    public AudioClip? _Hit;
    public AudioClip? _Injured;
    public AudioClip? _BtStart;
    public AudioClip? _BtContinue;
    public AudioClip? _BtEnd;
    public SceneObject? _Rain;
    public AudioClip? _RainSound;
    /// <summary>The chance of a voice line after a kill.</summary>
    public float _commboChance = 0.9f;
    public AudioSource[] _audioSource = new AudioSource[6];

    private static bool SoundOn => UIAudioManager.Instance.BeEnabled;

    protected override void Awake()
    {
        for (int i = 0; i < _audioSource.Length; i++) _audioSource[i] = SceneObject.AddComponent<AudioSource>();
    }

    /// <summary>The sound channel <paramref name="index"/> (0 to 5).</summary>
    public AudioSource Channel(int index) => _audioSource[index];

    private void Once(int channel, AudioClip? clip) => Start(channel, clip, loop: false);

    private void Loop(int channel, AudioClip? clip) => Start(channel, clip, loop: true);

    private void Start(int channel, AudioClip? clip, bool loop)
    {
        if (!SoundOn || clip == null) return;
        AudioSource source = _audioSource[channel];
        if (source == null) return;
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
    }

    private void Stop(int channel, bool clearClip)
    {
        AudioSource source = _audioSource[channel];
        if (source == null) return;
        source.Stop();
        if (clearClip) source.Clip = null;
    }

    /// <summary>A kill without a head shot: maybe a voice line, always the confirmation.</summary>
    public void PlayCombo(int comboIndex) => KillVoice(_comboKill, _killOne);

    public void PlayHeadShot() => KillVoice(_headKill, _headkillOne);

    private void KillVoice(List<AudioClip> voices, AudioClip? confirmation)
    {
        if (voices.Count == 0) return;
        if (SoundOn && _commboChance > ToolUtil.RandomFloat(0f, 1f)) Once(0, voices[ToolUtil.RandomInt(0, voices.Count)]);
        Once(1, confirmation);
    }

    public void PlayFootStep() => Loop(0, _Run);

    public void StopFootStep() => Stop(0, clearClip: true);

    public void PlayHeartBeat() => Loop(2, _heartbeat);

    public void StopHeartBeat() => Stop(2, clearClip: true);

    public void PlayWinYes() => Once(0, _winYes);

    public void PlayWinGo() => Once(0, _winGo);

    public void PlayUseMedic() => Once(0, _useMedickit);

    public void PlayUseBullet() => Once(0, _useBulletkit);

    public void PlayUseBT() => Once(0, _useBTkit);

    public void PlayEnterCrounch() => Once(1, _enterCrounch);

    public void PlayFocusAttack() => Once(0, _focusAttack);

    /// <summary>A tip over whatever channel 2 loops (the heartbeat goes on).</summary>
    public void PlayTipSound(AudioClip clip)
    {
        if (!SoundOn || clip == null || _audioSource[2] == null) return;
        _audioSource[2].PlayOneShot(clip, 1f);
    }

    public void PlayBreath_01() => Once(0, _Breath_01);

    public void PlayBreath_02() => Once(0, _Breath_02);

    public void PlayHit() => Once(0, _Hit);

    public void PlayInjured() => Once(0, _Injured);

    public void PlayBtStart() => Once(0, _BtStart);

    public void PlayBtContinue() => Loop(3, _BtContinue);

    /// <summary>The rage loop stops (also while muted, like every stop) and its end sounds.</summary>
    public void PlayBtEnd()
    {
        Stop(3, clearClip: false);
        Once(0, _BtEnd);
    }

    /// <summary>Shows the rain, plays its loop and leaves the rain in the level, where it stays when the fighter moves.</summary>
    public void RainDay()
    {
        if (_Rain == null) return;
        _Rain.SetActive(true);
        PlayRain();
        SceneObject? level = SceneObject.Find("LevelConfig");
        if (level != null) _Rain.Transform.SetParent(level.Transform, worldPositionStays: true);
    }

    public void PlayRain() => Loop(5, _RainSound);

    /// <summary>Hides the rain; its loop plays on.</summary>
    public void StopRain()
    {
        if (_Rain != null) _Rain.SetActive(false);
    }
}
