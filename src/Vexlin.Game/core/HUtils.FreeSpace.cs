using System;
using System.IO;
using Vexlin.Engine;

namespace Vexlin;

public static partial class HUtils
{
    /// <summary>
    /// The free storage in bytes for the download check: the Java side's answer on Android when one is connected,
    /// else the free space of the download folder's drive. False when neither can tell; a download then goes ahead.
    /// </summary>
    public static bool TryGetFreeDiskSpace(out long bytes)
    {
        try
        {
            if (IsAndroidPlatform() && CommonUtilJava.IsConnected) bytes = CommonUtilJava.CallGetVersionName();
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
