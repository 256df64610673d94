namespace Vexlin.Engine.Animation;

/// <summary>
/// A call placed on a clip at a time: when playback passes <see cref="Time"/>, the method named
/// <see cref="FunctionName"/> is called on every component of the animated object that has it.
/// The method takes no argument, or one int, float, string or <see cref="AnimationEvent"/> argument,
/// which receives the matching parameter of the event.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>Name of the method to call.</summary>
    public string FunctionName { get; set; } = "";

    /// <summary>Argument for a method that takes an int.</summary>
    public int IntParameter { get; set; }

    /// <summary>Argument for a method that takes a float.</summary>
    public float FloatParameter { get; set; }

    /// <summary>Argument for a method that takes a string.</summary>
    public string StringParameter { get; set; } = "";

    /// <summary>An event at no time with no method; set the properties.</summary>
    public AnimationEvent() { }

    /// <summary>An event calling <paramref name="functionName"/> at <paramref name="time"/> seconds.</summary>
    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>A copy of this event.</summary>
    public AnimationEvent Copy() => (AnimationEvent)MemberwiseClone();
}
