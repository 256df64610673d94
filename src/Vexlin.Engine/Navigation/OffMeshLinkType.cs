namespace Vexlin.Engine.Navigation;

/// <summary>How an agent crosses an off-mesh link; the engine moves it in a straight line either way, game code may animate it.</summary>
public enum OffMeshLinkType
{
    /// <summary>A jump across a gap or down a drop.</summary>
    Jump = 0,

    /// <summary>A climb up or down a wall or ladder.</summary>
    Climb = 1,
}
