namespace Vexlin.Engine;

/// <summary>A sound clip. Nothing is heard: the clip carries its length so playback ends in game time.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, float length, int channels = 2, int frequency = 44100) : base(name)
    {
        Length = length;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }
    public int Channels { get; }
    public int Frequency { get; }
}
