using Vexlin.Engine;

namespace Vexlin;

// Base of every cell of a UITableView. The view calls Init once when it makes the cell; the owner's refresh
// callback calls Refresh with the entry's values (each cell class decides their order). A cell is reused for
// other entries, so Refresh must redraw everything it shows and keep nothing of the entry before.
public class UITableCell : Component
{
    /// <summary>Called once when the view makes the cell; the base does nothing.</summary>
    public virtual void Init() { }

    /// <summary>Redraws the cell for an entry; the base does nothing.</summary>
    public virtual void Refresh(object[] options) { }
}
