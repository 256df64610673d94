namespace Vexlin;

public sealed partial class PVEUIManager
{
    /// <summary>Hides the whole battle UI (the manager's object and everything below it).</summary>
    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Shows the battle UI again.</summary>
    public void Show() => SceneObject.SetActive(true);
}
