namespace Vexlin;

public partial class UIAgent
{
    /// <summary>The last kill mark shown (0 head shot, 1 limb shot, 2 chest shot), -1 before any.</summary>
    public int shootMark = -1;

    /// <summary>Stand-in: keeps the kill mark to show on the overhead panel.</summary>
    public virtual void ShowShootUi(int kind) => shootMark = kind;
}
