using System;
using System.IO;
using Vexlin.Engine;

namespace Vexlin;

public static partial class HUtils
{
    /// <summary>
    /// The free storage in bytes for the download check: the Java side's answer on Android, else the free space of
    /// the download folder's drive. False when it cannot be told (the Java call fails); a download then goes ahead.
    /// </summary>
    public static bool TryGetFreeDiskSpace(out long bytes)
    {
        try
        {
            if (IsAndroidPlatform()) bytes = AskJavaForFreeSpace();
            else
            {
                string folder = Path.GetFullPath(Device.PersistentDataPath);
                bytes = new DriveInfo(Path.GetPathRoot(folder) ?? folder).AvailableFreeSpace;
            }
            return true;
        }
        catch (Exception e)
        {
            Debug.Log("获取剩余空间异常：" + e.Message);
            bytes = 0;
            return false;
        }
    }
}
