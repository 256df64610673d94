using Vexlin.Engine;

namespace Vexlin;

// The battle's music on the music source and its effect sounds on the effect source.
public sealed partial class PVELevelManager
{
    private const string FirstBattleMusic = "Sound/Start_BGM";
    private const string WinMusic = "Sound/Win_01";
    private const string LoseCloseUp = "Sound/Lose_01";

    /// <summary>The music source and the effect source.</summary>
    public AudioSource? MusicSource => _audioSource;

    public AudioSource? EffectAudioSource => _effectAudioSource;

    private static bool MusicOn => LocalDataManager.Instance.GetSettingMusicState() != 0;

    /// <summary>The first battle's music, once.</summary>
    public void PlayTurFirstBGM() => PlayMusic(FirstBGM != null ? FirstBGM : Clip(FirstBattleMusic), false, 1f);

    /// <summary>Battle music number <paramref name="n"/>, looping, when music is on and the number has a clip entry.</summary>
    public void PlayBackGround(int n)
    {
        if (!MusicOn || n < 1 || n > _backgroundMusics.Length) return;
        AudioClip? clip = _backgroundMusics[n - 1];
        if (clip == null) clip = n == 1 ? Clip("Sound/Battle_01") : n == 2 ? Clip("Sound/Battle_02") : null;
        PlayMusic(clip, true, 1f);
    }

    public void PlayRain() => PlayMusic(_RainMusic, true, 1f);

    public void PlayRainEffect()
    {
        if (_effectAudioSource == null || _RainMusic == null) return;
        _effectAudioSource.Clip = _RainMusic;
        _effectAudioSource.Loop = true;
        _effectAudioSource.Volume = 2f;
        _effectAudioSource.Play();
    }

    /// <summary>The chase music, looping at 0.85, after <paramref name="delay"/> seconds.</summary>
    public void PlayChase(float delay)
    {
        if (_audioSource == null || _chaeseMusic == null) return;
        _audioSource.Clip = _chaeseMusic;
        _audioSource.Loop = true;
        _audioSource.Volume = 0.85f;
        _audioSource.PlayDelayed(delay);
    }

    public void PlayCloseUpSucc() => PlayMusic(_closeupMissionSucc, false, null);

    public void PlayCloseUpFailed() => PlayMusic(_closeupMissionFail != null ? _closeupMissionFail : Clip(LoseCloseUp), false, null);

    public void PlayEffect(int i)
    {
        if (i >= 0 && i < awardCountDownEffect.Length) PlayOnEffect(awardCountDownEffect[i]);
    }

    public void PlayGuoguan() => PlayOnEffect(_challengeStageResult);

    public void PlayScore() => PlayOnEffect(_challengeScore);

    public void PlayRankUp() => PlayOnEffect(_RankUP);

    /// <summary>The win music, once, when music is on.</summary>
    public void PlayWinMusic()
    {
        if (MusicOn) PlayMusic(_winMusic != null ? _winMusic : Clip(WinMusic), false, 1f);
    }

    /// <summary>The failure music, once, when music is on.</summary>
    public void PlayFailedMusic()
    {
        if (MusicOn) PlayMusic(_failedMusic, false, null);
    }

    public void StopBgMusic()
    {
        if (_audioSource != null) _audioSource.Stop();
    }

    private void PlayMusic(AudioClip? clip, bool loop, float? volume)
    {
        if (_audioSource == null || clip == null) return;
        _audioSource.Clip = clip;
        _audioSource.Loop = loop;
        if (volume is float v) _audioSource.Volume = v;
        _audioSource.Play();
    }

    // An effect sound: the effect source is stopped first.
    private void PlayOnEffect(AudioClip? clip)
    {
        if (_effectAudioSource == null) return;
        _effectAudioSource.Stop();
        if (clip == null) return;
        _effectAudioSource.Clip = clip;
        _effectAudioSource.Loop = false;
        _effectAudioSource.Play();
    }

    private static AudioClip? Clip(string path) => ResManager.GetInstance().Load<AudioClip>(path);
}
