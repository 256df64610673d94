using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Stand-in for the scope's distance scale: it keeps the last distance asked for and puts the aim dot
/// <see cref="Dian"/> at once at height (distance − 200) / 10 above its start (the eased move between the
/// labelled marks comes with the scale); its colour is green on target and red otherwise.
/// </summary>
public sealed class KeDuCtrl : Component
{
    public Image? Dian;
    public int lastDistance = 200;

    public Vector3 ShowDianPos(int distance, bool forMarks)
    {
        Vector3 at = new(0f, (distance - 200) / 10f, 0f);
        if (forMarks) return at;
        lastDistance = distance;
        if (Dian != null) Dian.Transform.LocalPosition = at;
        return at;
    }

    public void ChangeColor(bool onTarget)
    {
        if (Dian != null) Dian.Color = onTarget ? Color.Green : Color.Red;
    }
}
