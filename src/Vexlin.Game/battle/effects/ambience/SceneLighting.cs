using Vexlin.Engine;

namespace Vexlin;

/// <summary>Lightning of a rainy scene: two flashes and a thunder clap a little later, played at start and by the scene's animation events.</summary>
public sealed class SceneLighting : Component
{
    /// <summary>The thunder: an object with its sound source.</summary>
    public SceneObject? Lighting;
    public ParticleSystem? Lighting1;
    public ParticleSystem? Lighting2;
    [System.NonSerialized] public AudioSource? ShowADS;
    [System.NonSerialized] public AudioSource? RainShound;

    private const float ThunderDelay = 0.3f;

    protected override void Start()
    {
        ShowADS = GetComponent<AudioSource>();
        RainShound = SceneObject.AddComponent<AudioSource>();
        if (Lighting == null || Lighting1 == null || Lighting2 == null) return;
        Lighting1.Play();
        Lighting2.Play();
        Thunder();
        Invoke(nameof(LightingDisapper), 3f);
    }

    /// <summary>A flash with its thunder, and <paramref name="clip"/> once on the lightning's own source, which then stays at half volume.</summary>
    public void ShowLighting(AudioClip? clip)
    {
        if (Lighting == null) return;
        Thunder();
        if (Lighting1 != null) Lighting1.Play();
        if (Lighting2 != null) Lighting2.Play();
        if (ShowADS == null) return;
        if (clip != null) ShowADS.PlayOneShot(clip);
        ShowADS.Volume = 0.5f;
    }

    public void LightingDisapper()
    {
        if (Lighting1 != null) Lighting1.Stop();
        if (Lighting2 != null) Lighting2.Stop();
    }

    /// <summary>Starts the level's rain music.</summary>
    public void RainSoundStart()
    {
        PVELevelManager? level = PVELevelManager.Instance;
        if (level != null) level.PlayRain();
    }

    public void DelayDestroy()
    {
        if (Lighting != null) Destroy(Lighting);
    }

    private void Thunder()
    {
        AudioSource? thunder = Lighting != null ? Lighting.GetComponent<AudioSource>() : null;
        if (thunder != null) thunder.PlayDelayed(ThunderDelay);
    }
}
