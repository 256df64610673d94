namespace Vexlin;

/// <summary>Network reports of a download set; the listeners hear the member's name.</summary>
public enum DownloadFaildCode
{
    /// <summary>No network, or at most 1 KB in the last second.</summary>
    NetworkSpeedTolower = 0,
    /// <summary>The speed is back above the threshold.</summary>
    NetworkNormal = 1,
}
