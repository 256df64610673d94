using Vexlin.Engine;

namespace Vexlin;

/// <summary>Stand-in until the store's item cell is built: it holds the <see cref="Recharge"/> row it shows and the page flag (1 on the holiday hub).</summary>
public sealed class StoreItemCell : Component
{
    public Recharge? Row { get; private set; }

    public int PageFlag { get; private set; }

    /// <summary>Options: the <see cref="Recharge"/> row and the page flag.</summary>
    public void Init(object[] options)
    {
        Row = options.Length > 0 ? options[0] as Recharge : null;
        PageFlag = options.Length > 1 && options[1] is int flag ? flag : 0;
    }
}
