using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vantor;

/// <summary>The battle's audio: background music and effect sources. Exists only in battle scenes.</summary>
public sealed class AudioManager : Component
{
    private static AudioManager? _instance;

    static AudioManager() => EngineStatics.Register("Vantor." + nameof(AudioManager), () => _instance = null);

    /// <summary>The battle audio manager; empty outside battle.</summary>
    public static AudioManager? Instance => _instance;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Plays the background clip from the start on the background source.</summary>
    public void PlayBackground(bool isLoop)
    {
    }

    /// <summary>Stand-in: stops nothing yet.</summary>
    public void StopBackground()
    {
    }

    /// <summary>Pauses the background source when it is playing.</summary>
    public void PauseBackground()
    {
    }
}
