using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The consent page placed in the first scene: agreeing goes on to the entering page and, a moment later, lets
/// the start-up continue; declining (or the back key) quits the game.
/// </summary>
public class AuthorityPopPage : PopPageBase
{
    /// <summary>Seconds from agreeing to the start-up going on.</summary>
    public const float EnterDelay = 1.5f;

    public virtual void Enter()
    {
        PageManager.Instance.GoPage("EnterPage");
        Invoke(nameof(EnterGame), EnterDelay);
        SceneObject.SetActive(false);
    }

    public void EnterGame()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_EnterPage_EnterGame);
        base.Close();
    }

    /// <summary>Declined: the game cannot start without consent.</summary>
    public override void Close() => Device.Quit();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Device.Quit();
    }
}
