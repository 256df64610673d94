using Vexlin.Engine;

namespace Vexlin;

/// <summary>Stand-in for the reload count-down: it keeps whether it runs and the times it was given; it draws nothing yet.</summary>
public sealed class ReloadIndicator : Component
{
    public bool showReloadIndicator;
    public float reloadTime;
    public float elapsed;

    public void SetReloadTime(float time, float alreadyElapsed)
    {
        showReloadIndicator = true;
        reloadTime = time;
        elapsed = alreadyElapsed;
    }
}
