namespace Vexlin;

// Base of the tutorial phases. A phase reacts to the page that has just become current by overriding
// OnChangePage; the base does nothing.
public class TutorialPhaseBase
{
    /// <summary>Whether a tutorial step is shown.</summary>
    public bool IsProcessingTutorial;

    public virtual void OnChangePage(PageBase page) { }
}
