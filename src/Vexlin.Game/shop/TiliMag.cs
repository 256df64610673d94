using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Stand-in of the top bar's energy cells: colours its cells for an energy amount and shows its refill timer
/// only at 0 energy. The timer's count-down and the energy page it opens come with the shop.
/// </summary>
public sealed partial class TiliMag : Component
{
    public List<Image> cells = new();
    public Color activeColor = Color.White;
    public Color inactiveColor = new(0.3f, 0.3f, 0.3f, 1f);
    /// <summary>The refill timer's text object.</summary>
    public SceneObject? timer;

    /// <summary>The number of cells last coloured active.</summary>
    public int ActiveCells { get; private set; }

    /// <summary>Redraws the cells from the player's current energy.</summary>
    public void Refresh()
    {
        UserRoleInfo? info = UserRoleManager.Instance.userRoleInfo;
        if (info != null) ChangeTili(info.srvData.ep);
    }

    /// <summary>The first <paramref name="count"/> cells take the active colour, the others the inactive one.</summary>
    public void ChangeTili(int count)
    {
        int active = 0;
        for (int i = 0; i < cells.Count; i++)
        {
            if (cells[i] == null) continue;
            bool on = i < count;
            cells[i].Color = on ? activeColor : inactiveColor;
            if (on) active++;
        }
        ActiveCells = active;
        if (timer != null) timer.SetActive(count <= 0);
    }
}
