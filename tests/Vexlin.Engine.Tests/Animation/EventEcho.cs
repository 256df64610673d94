using Vexlin.Engine.Animation;

namespace Vexlin.Engine.Tests.Animation;

/// <summary>
/// Receives "Note" events into a log shared by the test, and "Meddle" events by running <see cref="OnMeddle"/>
/// in the middle of the walk that sent them.
/// </summary>
public sealed class EventEcho : Component
{
    public List<string> Log = new();
    public Action? OnMeddle;

    public void Note(string text) => Log.Add(text);

    private void Meddle() => OnMeddle?.Invoke();

    /// <summary>Gives <paramref name="clip"/> the events "a" (0.1), Meddle (0.15), "b" (0.2) and "c" (0.3).</summary>
    public static void Script(AnimationClip clip)
    {
        clip.AddEvent(Note(0.1f, "a"));
        clip.AddEvent(new AnimationEvent(0.15f, "Meddle"));
        clip.AddEvent(Note(0.2f, "b"));
        clip.AddEvent(Note(0.3f, "c"));
    }

    public static AnimationEvent Note(float time, string text) => new(time, "Note") { StringParameter = text };
}
