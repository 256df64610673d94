namespace Vexlin;

/// <summary>The battle's item drops.</summary>
public sealed class DropDataManager : Singleton<DropDataManager>
{
    public bool Init() => true;
}
