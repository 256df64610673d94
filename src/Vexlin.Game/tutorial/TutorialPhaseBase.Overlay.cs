using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The set-up every phase shares: its overlay laid over the battle UI or the lobby's tutorial layer, and
// tutorial events on the controls the player has to use.
public partial class TutorialPhaseBase
{
    /// <summary>The battle HUD root that battle overlays are laid over.</summary>
    public const string BattleUIName = "BattleUI";

    /// <summary>
    /// Loads the overlay at <paramref name="resourcePath"/> over the battle UI (<paramref name="inBattle"/>) or
    /// the lobby's tutorial layer, makes this phase the page manager's tutorial and answers the overlay's
    /// <see cref="TutorialExcute"/> (null when the template or the layer is missing).
    /// </summary>
    protected TutorialExcute? LoadOverlay(string resourcePath, bool inBattle) =>
        LoadOverlay(resourcePath, inBattle ? SceneObject.Find(BattleUIName) : PageManager.Instance.TuorialUIRoot);

    /// <summary>Loads the overlay at <paramref name="resourcePath"/> as the last child of <paramref name="parent"/>; see the other overload.</summary>
    protected TutorialExcute? LoadOverlay(string resourcePath, SceneObject? parent)
    {
        SceneObject? overlay = InstantiateOverlay(resourcePath, parent);
        if (overlay == null) return null;
        PageManager.Instance.tutorial = this;
        return overlay.GetComponent<TutorialExcute>();
    }

    /// <summary>Loads and places an overlay without making this phase the page manager's tutorial.</summary>
    protected static SceneObject? InstantiateOverlay(string resourcePath, SceneObject? parent)
    {
        SceneObject? template = ResManager.GetInstance().Load<SceneObject>(resourcePath);
        if (template == null)
        {
            Debug.LogError("tutorial overlay missing: " + resourcePath);
            return null;
        }
        if (parent == null)
        {
            Debug.LogError("tutorial overlay has no layer: " + resourcePath);
            return null;
        }
        SceneObject overlay = EngineObject.Instantiate(template);
        overlay.Transform.SetParent(parent.Transform, false);
        overlay.Transform.SetAsLastSibling();
        return overlay;
    }

    /// <summary>Adds a fresh <see cref="TutorialEvent"/> to every button under <paramref name="root"/>, even one that has one.</summary>
    public static void HookAllButtons(SceneObject root)
    {
        foreach (Button button in root.GetComponentsInChildren<Button>(true)) button.SceneObject.AddComponent<TutorialEvent>();
    }

    /// <summary>Adds a <see cref="TutorialEvent"/> to every button under <paramref name="root"/> that carries none.</summary>
    public static void HookButtonsWithoutEvent(SceneObject root)
    {
        foreach (Button button in root.GetComponentsInChildren<Button>(true))
            if (button.GetComponent<TutorialEvent>() == null) button.SceneObject.AddComponent<TutorialEvent>();
    }

    /// <summary>Adds a tutorial event of kind <typeparamref name="T"/> to <paramref name="control"/> and answers it.</summary>
    public static T Hook<T>(SceneObject control) where T : TutorialEvent => (T)control.AddComponent(typeof(T));
}
