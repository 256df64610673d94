namespace Vexlin;

/// <summary>A battle component for items dropped in the scene; its Init and Drop do nothing (bots' loot goes to <see cref="DropDataManager"/>).</summary>
public sealed class DropAgent : HObject
{
    public void Init(HObject owner)
    {
    }

    public void Drop()
    {
    }
}
