using System.Collections;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The highlight's walk: from the cell after the last stop, some full turns, onto the drawn place. It speeds up
/// first and slows down over the last steps; each pause is game time.
/// </summary>
internal static class TurntableWalk
{
    /// <summary>Whether a drawn place is a cell of the wheel (a draw that found no slot is -1).</summary>
    public static bool Lands(ITurntable wheel, int place) => place >= 1 && place <= wheel.Cells.Length;

    /// <summary>Blocks input during the walk with the page manager's full-screen mask, made fully transparent.</summary>
    public static void BlockInput()
    {
        Image? mask = PageManager.Instance.blackMask;
        if (mask == null) return;
        mask.Color = mask.Color.WithAlpha(0f);
        mask.SceneObject.SetActive(true);
    }

    /// <summary>Takes the mask away again, opaque as it normally is.</summary>
    public static void ReleaseInput()
    {
        Image? mask = PageManager.Instance.blackMask;
        if (mask == null) return;
        mask.Color = mask.Color.WithAlpha(1f);
        mask.SceneObject.SetActive(false);
    }

    public static IEnumerator Steps(ITurntable wheel, int place, object owner)
    {
        LuckeyTurntableItem?[] cells = wheel.Cells;
        foreach (LuckeyTurntableItem? cell in cells)
            if (cell != null) cell.Close();
        int end = place + wheel.Turns * cells.Length - 1;
        Tween speedUp = Pace(wheel, wheel.MinPause, wheel.SpeedUpSeconds, wheel.SpeedUpCurve, owner);
        Tween? slowDown = null;
        for (int i = wheel.StoppedAt + 1; i <= end; i++)
        {
            int at = i % cells.Length;
            if (wheel.Highlighted != null) wheel.Highlighted.Close();
            wheel.Highlighted = cells[at];
            if (cells[at] != null) cells[at]!.Open();
            if (i == end + 1 - wheel.SlowSteps)
            {
                speedUp.Kill();
                slowDown = Pace(wheel, wheel.MaxPause, wheel.SlowDownSeconds, wheel.SlowDownCurve, owner);
            }
            yield return new WaitSeconds(wheel.Pause);
            wheel.StoppedAt = at;
        }
        // The pace must not keep changing after the stop: the next draw starts from the shortest pause.
        speedUp.Kill();
        if (slowDown != null) slowDown.Kill();
    }

    private static Tween Pace(ITurntable wheel, float to, float seconds, AnimationCurve? curve, object owner)
    {
        PropertyTween<float> tween = Tweens.To(() => wheel.Pause, v => wheel.Pause = v, to, seconds).WithTarget(owner);
        if (curve != null && curve.Length > 0) tween.WithEase(curve);
        return tween;
    }
}
