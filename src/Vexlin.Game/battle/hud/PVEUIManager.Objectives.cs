namespace Vexlin;

// Stand-in for the objective timer of the battle UI: it keeps the time text and whether it reached
// "00:00"; the timer label itself comes with the battle HUD.
public sealed partial class PVEUIManager
{
    /// <summary>The last text written to the objective timer; empty until the first.</summary>
    public string TimeText { get; private set; } = string.Empty;

    /// <summary>The timer read "00:00".</summary>
    public bool IsTimeOver { get; private set; }

    /// <summary>Writes the remaining whole seconds as minutes and seconds; a negative time is ignored.</summary>
    public void SetTimeText(float remainTime)
    {
        if (remainTime < 0f) return;
        int n = (int)remainTime;
        TimeText = string.Format("{0:d2}:{1:d2}", n / 60, n % 60);
        if (TimeText == "00:00") IsTimeOver = true;
    }
}
