namespace Vexlin;

/// <summary>What a finished cloud download is for.</summary>
public enum LoadType
{
    /// <summary>Restore only when the local save has no stage results.</summary>
    LoginLoad = 0,
    /// <summary>Replace the local save.</summary>
    ManualLoad = 1,
}
