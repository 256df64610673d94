using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Vexlin.Engine;

namespace Vexlin;

public sealed partial class MultiDownloader
{
    /// <summary>
    /// The lines of a built-in list: split at LF with a CR before it dropped, so lists written with either line end
    /// read the same on every platform; empty lines are skipped.
    /// </summary>
    public static List<string> SplitListLines(string text)
    {
        var lines = new List<string>();
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.EndsWith('\r') ? raw[..^1] : raw;
            if (line.Length > 0) lines.Add(line);
        }
        return lines;
    }

    // Reads the list into pending entries ("path|size|md5"), counting files on storage and partial temporary
    // files as present. A missing list or a line that cannot be read (or would leave the download folder) fails.
    private bool BuildPending(string path, bool weaponSet, out string? problem)
    {
        problem = null;
        hasDownloadLenth = 0;
        totalSize = 0;
        downloadList = new List<string>();
        TextAsset? list = Resources.Load<TextAsset>(path);
        string? text = list != null ? list.Text : null;
        if (string.IsNullOrEmpty(text))
        {
            problem = "下载列表不存在：" + path;
            return false;
        }
        string wanted = assetName.ToLowerInvariant();
        foreach (string line in SplitListLines(text))
        {
            string[] fields = line.Split('|');
            if (weaponSet)
            {
                if (!string.Equals(fields[0].Replace("weapon/", ""), wanted, StringComparison.Ordinal)) continue;
            }
            else if (line.Contains(".manifest", StringComparison.Ordinal)) continue;
            if (fields.Length < 3 || !long.TryParse(fields[^1], NumberStyles.None, CultureInfo.InvariantCulture, out long size))
            {
                problem = "下载列表行无效：" + path + ": " + line;
                return false;
            }
            string? final = HUtils.ResolveInDataPath(fields[0]);
            if (final == null)
            {
                problem = "下载路径无效：" + path + ": " + fields[0];
                return false;
            }
            string probe = HttpDownloadItem.GetTempFilePath(final);
            if (File.Exists(final)) hasDownloadLenth += size;
            else
            {
                // A temporary file longer than the file is fetched anew, so it counts for nothing.
                if (File.Exists(probe))
                {
                    long partial = new FileInfo(probe).Length;
                    if (partial <= size) hasDownloadLenth += partial;
                }
                downloadList.Add(fields[0] + "|" + fields[^1] + "|" + fields[^2]);
            }
            totalSize += size;
        }
        return true;
    }
}
