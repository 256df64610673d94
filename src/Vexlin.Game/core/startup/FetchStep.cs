namespace Vexlin;

/// <summary>A start-up step that fetches something: done when it arrived, or ended with an <see cref="Error"/>, so
/// whoever waits on it moves on either way and can tell which.</summary>
public sealed class FetchStep : AsyncLoadProcess
{
    /// <summary>Why the fetch failed, or null.</summary>
    public string? Error { get; private set; }

    public bool IsFailed => Error != null;

    public void SetFailed(string error) => Error = error ?? "failed";

    /// <summary>True while neither done nor failed.</summary>
    public override bool MoveNext() => !m_IsDone && Error == null;

    public override void Reset()
    {
        base.Reset();
        Error = null;
    }
}
