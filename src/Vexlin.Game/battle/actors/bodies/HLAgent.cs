namespace Vexlin;

/// <summary>An agent component of a body; the body binds each of its agents to itself through <see cref="Init"/>.</summary>
public interface HLAgent
{
    void Init(ActionController owner);
}
