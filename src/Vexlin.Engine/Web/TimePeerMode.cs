namespace Vexlin.Engine.Web;

/// <summary>How a <see cref="TimePeer"/> answers.</summary>
public enum TimePeerMode
{
    /// <summary>The SNTP answer of its clock.</summary>
    Answer,
    /// <summary>Four bytes that are no SNTP answer.</summary>
    Garbage,
    /// <summary>Nothing: the request times out.</summary>
    Silent,
}
