using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// The ears of the scene, usually on the camera; 3D sources fade by their distance to the first active
/// and enabled listener. The listener settings are global: <see cref="Volume"/> scales every source and
/// <see cref="Pause"/> holds every source that does not ignore it (they go on where they stood when the
/// pause ends).
/// </summary>
public sealed class AudioListener : Component
{
    private static readonly List<AudioListener> Listening = new();
    private static float volume = 1f;

    static AudioListener() => EngineStatics.Register(nameof(AudioListener), () =>
    {
        Listening.Clear();
        volume = 1f;
        Pause = false;
    });

    /// <summary>Master volume, 0 to 1 (values outside are clamped).</summary>
    public static float Volume
    {
        get => volume;
        set => volume = System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true, sources that do not ignore the listener pause stand still.</summary>
    public static bool Pause { get; set; }

    /// <summary>The first listener that is active and enabled, or null.</summary>
    public static AudioListener? Active
    {
        get
        {
            Listening.RemoveAll(l => !IsAlive(l));
            return Listening.Count > 0 ? Listening[0] : null;
        }
    }

    protected internal override void OnEnable()
    {
        if (!Listening.Contains(this)) Listening.Add(this);
    }

    protected internal override void OnDisable() => Listening.Remove(this);

    protected internal override void OnDestroy() => Listening.Remove(this);
}
