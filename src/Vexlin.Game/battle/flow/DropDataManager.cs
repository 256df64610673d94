namespace Vexlin;

/// <summary>The battle's item drops.</summary>
public sealed partial class DropDataManager : Singleton<DropDataManager>
{
    public bool Init() => true;
}
