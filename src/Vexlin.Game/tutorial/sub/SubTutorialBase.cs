using System;
using Vexlin.Engine;

namespace Vexlin;

// Base of the one-screen sub-tutorials. A subclass names its phase and its overlay template, may choose another
// parent layer, and may add to the moment its overlay is shown (OnShown) and the moment its button is pressed
// (OnPressed); it must not register bus handlers of its own. A sub-tutorial lives until its overlay's button is
// pressed or its scene is left, whichever comes first; only the button marks it done.
public abstract class SubTutorialBase : TutorialPhaseBase
{
    /// <summary>Not set by any sub-tutorial.</summary>
    public TutorialEvent? te;

    /// <summary>The layer the overlay is laid on.</summary>
    public SceneObject? _uiRoot;

    public TutorialExcute? tutorialExcute;

    /// <summary>Run once when the button is pressed.</summary>
    public Action? _Callback;

    private bool _listening;

    protected SubTutorialBase(Action? callback) => _Callback = callback;

    public abstract SubTutorialPhase Phase { get; }

    /// <summary>Resource path of the overlay template.</summary>
    protected abstract string OverlayPath { get; }

    /// <summary>The layer the overlay is laid on: the lobby's tutorial layer unless a sub-tutorial says otherwise.</summary>
    protected virtual SceneObject? ParentLayer => PageManager.Instance.TuorialUIRoot;

    /// <summary>Whether the sub-tutorial waits for its button now.</summary>
    public bool IsListening => _listening;

    /// <summary>
    /// Lays the overlay on its layer (nothing without the layer) and waits for its button. The base start is not run:
    /// a sub-tutorial never counts as a running tutorial, and it does not take the page manager's page changes.
    /// </summary>
    public override void Start(SceneObject? template, SubTutorialManager manager)
    {
        _uiRoot = ParentLayer;
        SceneObject? overlay = InstantiateOverlay(OverlayPath, _uiRoot);
        if (overlay == null) return;
        tutorialExcute = overlay.GetComponent<TutorialExcute>();
        EventDispatcher.RegEvent(nameof(TutorialEventType.SubTutorialButtonEvent), TutorialFunc);
        _listening = true;
        // Left with its scene before the button was pressed, the overlay takes the handler with it, so a later
        // start of the same sub-tutorial does not answer one press twice.
        overlay.AddComponent<SubTutorialOverlay>().Owner = this;
        OnShown();
    }

    /// <summary>The overlay's button was pressed: the sub-tutorial is done.</summary>
    public object[]? TutorialFunc(bool hasCallBack, object[] options)
    {
        OnPressed();
        SubTutorialManager.Instance.SaveSubTutorial((int)Phase);
        if (tutorialExcute != null) tutorialExcute.HideMask();
        StopListening();
        _Callback?.Invoke();
        Close();
        return null;
    }

    /// <summary>Stops waiting for the button (its overlay is gone or the button was pressed).</summary>
    internal void StopListening()
    {
        if (!_listening) return;
        EventDispatcher.UnRegEvent(nameof(TutorialEventType.SubTutorialButtonEvent), TutorialFunc);
        _listening = false;
    }

    /// <summary>Called once the overlay shows; a sub-tutorial that reports its showing overrides it. Does nothing here.</summary>
    protected virtual void OnShown() { }

    /// <summary>Called when its button is pressed, before the callback; does nothing here.</summary>
    protected virtual void OnPressed() { }
}
