using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

public sealed partial class AudioSource
{
    // Positions are kept in double so that long loops do not drift.
    private const double EndTolerance = 1e-6;
    private bool _mainPlaying;
    private bool _paused;
    private double _position;
    private double _delay;
    private readonly List<OneShotVoice> _oneShots = new();

    // A value, so that a one-shot sound leaves no garbage.
    private struct OneShotVoice
    {
        public OneShotVoice(AudioClip clip, float volumeScale)
        {
            Clip = clip;
            VolumeScale = volumeScale;
            Remaining = clip.Length;
        }

        public AudioClip Clip { get; }
        public float VolumeScale { get; }
        public double Remaining { get; set; }
    }

    /// <summary>True while the main voice or a one-shot voice plays (also while a delayed start waits); false while paused.</summary>
    public bool IsPlaying => !_paused && (_mainPlaying || _oneShots.Count > 0);

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or the next play or stop).</summary>
    public bool IsPaused => _paused;

    /// <summary>Number of one-shot voices still playing.</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>The clips of the one-shot voices still playing, oldest first.</summary>
    public IReadOnlyList<AudioClip> OneShotClips => _oneShots.ConvertAll(v => v.Clip);

    /// <summary>Position of the main voice in its clip, in seconds; setting it is clamped to the clip.</summary>
    public float Time
    {
        get => (float)_position;
        set
        {
            double length = clip == null ? 0 : clip.Length;
            _position = System.Math.Clamp((double)value, 0, System.Math.Max(0, length));
        }
    }

    /// <summary>Starts the clip from its beginning (restarting it when it plays). Without a clip nothing plays.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip from its beginning after <paramref name="delay"/> seconds of game time.</summary>
    public void PlayDelayed(float delay)
    {
        if (!CanPlay(nameof(Play))) return;
        _paused = false;
        _position = 0;
        _delay = System.Math.Max(0f, delay);
        _mainPlaying = clip != null;
    }

    /// <summary>Plays <paramref name="oneShot"/> once at <paramref name="volumeScale"/> beside whatever plays; the main voice is untouched.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanPlay(nameof(PlayOneShot))) return;
        if (oneShot == null)
        {
            EngineLog.Warning($"{nameof(PlayOneShot)} on '{Name}' was called without a clip.");
            return;
        }
        if (oneShot.Length > 0) _oneShots.Add(new OneShotVoice(oneShot, volumeScale));
    }

    /// <summary>Stops every voice; the main voice goes back to the start of its clip.</summary>
    public void Stop()
    {
        StopMainVoice();
        _oneShots.Clear();
        _paused = false;
    }

    /// <summary>Holds every voice where it is.</summary>
    public void Pause()
    {
        if (_mainPlaying || _oneShots.Count > 0) _paused = true;
    }

    /// <summary>Lets paused voices go on from where they stood.</summary>
    public void UnPause() => _paused = false;

    private void StopMainVoice()
    {
        _mainPlaying = false;
        _position = 0;
        _delay = 0;
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        EngineLog.Warning($"{what} on '{Name}': a disabled audio source, or one on an inactive object, cannot play.");
        return false;
    }

    /// <summary>Moves the voices on by <paramref name="dt"/> game seconds (called by <see cref="AudioSystem"/>).</summary>
    internal void Advance(float dt)
    {
        if (_paused || dt <= 0f) return;
        if (AudioListener.Pause && !ignoreListenerPause) return;
        double speed = System.Math.Abs(pitch);
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i];
            voice.Remaining -= dt * speed;
            if (voice.Remaining <= EndTolerance) _oneShots.RemoveAt(i);
            else _oneShots[i] = voice;
        }
        if (!_mainPlaying) return;
        double time = dt;
        if (_delay > 0)
        {
            _delay -= time;
            if (_delay > 0) return;
            time = -_delay;
            _delay = 0;
        }
        if (clip == null)
        {
            StopMainVoice();
            return;
        }
        double length = clip.Length;
        _position += time * speed;
        if (_position < length - EndTolerance) return;
        if (loop && length > 0) _position %= length;
        else StopMainVoice();
    }

    protected internal override void OnEnable()
    {
        AudioSystem.Track(this);
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        AudioSystem.Untrack(this);
        Stop();
    }

    protected internal override void OnDestroy() => AudioSystem.Untrack(this);
}
