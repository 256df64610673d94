using System;

namespace Vexlin;

// Stand-in of what the arsenal page asks of its display until the lobby stage is built: the flags and the click
// listener are kept; the shake and the return to rest do nothing yet.
public sealed partial class Player3DShow
{
    /// <summary>A drag turns the models.</summary>
    public bool IsRotate = true;

    /// <summary>Hears the number of each click within a click series.</summary>
    public Action<int>? OnClick;

    public void ModelDoudong() { }

    public void KillDo() { }
}
