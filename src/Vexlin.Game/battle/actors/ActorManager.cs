namespace Vexlin;

/// <summary>Registry of the battle's actors.</summary>
public sealed class ActorManager : Singleton<ActorManager>
{
    /// <summary>The local player's body; empty outside battle.</summary>
    public ActionController? LocalPlayer;
}
