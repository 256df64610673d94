namespace Vexlin;

/// <summary>A voice's volume and blend time.</summary>
public sealed class PlayVoiceEvent
{
    public float blendDuration = 0.5f;
    public float volume;

    public PlayVoiceEvent(float volume, float duration)
    {
        this.volume = volume;
        blendDuration = duration;
    }
}
