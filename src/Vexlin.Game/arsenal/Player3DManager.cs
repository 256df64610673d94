using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Holds the one lobby 3D stage, "Player3D": the soldier, the weapon on show with its parts, a battle item, and the
/// camera that draws them for the pages. The first page display that needs the stage makes it; it goes with the lobby scene.
/// </summary>
public sealed class Player3DManager : Singleton<Player3DManager>
{
    /// <summary>Where the stage template lives and the name the stage root goes by.</summary>
    public const string Player3DName = "Player3D";
    public const string Player3DPath = Constant.UIWidgetsPath + Player3DName;

    public SceneObject? player3dobj;

    /// <summary>The stage root; none before a display made it or after the lobby scene went.</summary>
    public SceneObject? Player3Dobj => player3dobj;

    /// <summary>The start-up hook. Does nothing: the stage is made by the first display that needs it.</summary>
    public void Init() { }

    /// <summary>
    /// The weapon the stage was last asked to show, by any display: a model whose load ends after another request
    /// only joins the pool. A new stage starts with none.
    /// </summary>
    public int RequestedWeaponId { get; set; }

    public void InitPlayer3D(SceneObject? player3d)
    {
        if (player3d != player3dobj) RequestedWeaponId = 0;
        player3dobj = player3d;
    }
}
