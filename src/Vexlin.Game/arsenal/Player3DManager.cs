namespace Vexlin;

/// <summary>The lobby's 3D player model.</summary>
public sealed class Player3DManager : Singleton<Player3DManager>
{
    public void Init() { }
}
