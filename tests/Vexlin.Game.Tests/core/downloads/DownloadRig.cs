using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Security.Cryptography;
using System.Text;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Web;

namespace Vexlin.Game.Tests.Core;

/// <summary>
/// A loopback asset server with pack files of a test, the built-in download lists naming them, and short
/// download time-outs and back-offs. Make it in the test's constructor body, after the reset.
/// </summary>
public sealed class DownloadRig : IDisposable
{
    private readonly ResourceTestFolders builtin = new();

    public DownloadRig(int timeoutSeconds = 10, int retries = 3)
    {
        Directory.CreateDirectory(Packs);
        Server = AssetServer.Start();
        // Before a version check the game asks for server + "" + "/android/" + path.
        Server.Mount("/" + HConstant.SERVIER_GAME_VERSION + "/android/", Packs);
        EngineSettings.Set(HConstant.AssetServerSetting, Server.BaseUrl);
        EngineSettings.Set(HttpDownloadItem.TimeoutSetting, timeoutSeconds.ToString());
        EngineSettings.Set(HttpDownloadItem.RetriesSetting, retries.ToString());
        EngineSettings.Set(HttpDownloadItem.RetryDelaySetting, "0.05");
    }

    public AssetServer Server { get; }

    /// <summary>The server's pack folder.</summary>
    public string Packs { get; } = Path.Combine(Path.GetTempPath(), "vexlin-packs-" + Guid.NewGuid().ToString("N"));

    public string BuiltinFolder => builtin.Builtin;

    /// <summary>Bytes of a test file: <paramref name="size"/> bytes that differ per <paramref name="seed"/>.</summary>
    public static byte[] Bytes(int size, int seed = 1) => Enumerable.Range(0, size).Select(i => (byte)(i * 31 + seed * 7)).ToArray();

    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>Puts a file on the server; answers its list line.</summary>
    public string Serve(string relative, byte[] bytes)
    {
        string path = Path.Combine(Packs, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return relative + "|" + Md5(bytes) + "|" + bytes.Length;
    }

    /// <summary>Writes the built-in download list of <paramref name="listName"/> (lines ended by CR LF).</summary>
    public void WriteList(string listName, params string[] lines) =>
        builtin.Write("DownloadList/android/Chinese/" + listName + ".txt", string.Concat(lines.Select(l => l + "\r\n")));

    /// <summary>Serves files of the given sizes as the set <paramref name="listName"/> ("name/f0.pack", ...) and lists them; answers their bytes.</summary>
    public List<byte[]> ServeSet(string listName, params int[] sizes)
    {
        var files = new List<byte[]>();
        var lines = new List<string>();
        for (int i = 0; i < sizes.Length; i++)
        {
            var bytes = Bytes(sizes[i], listName.Sum(c => c) + i);
            files.Add(bytes);
            lines.Add(Serve(listName + "/f" + i + ".pack", bytes));
        }
        WriteList(listName, lines.ToArray());
        return files;
    }

    /// <summary>The downloaded file below the download folder.</summary>
    public static string Local(string relative) => HUtils.DataPath + relative;

    /// <summary>Runs frames, each paced by the network, until the condition holds.</summary>
    public static bool RunUntil(GameHost host, Func<bool> condition, int maxFrames = 5000) => NetworkFrames.RunUntil(host, condition, maxFrames);

    /// <summary>The address paths and ranges the server saw for one file.</summary>
    public IReadOnlyList<string?> RangesOf(string relative) =>
        Server.Requests.Where(r => r.Path.EndsWith("/" + relative, StringComparison.Ordinal)).Select(r => r.Range).ToArray();

    public void Dispose()
    {
        Server.Dispose();
        builtin.Dispose();
        if (Directory.Exists(Packs)) Directory.Delete(Packs, true);
    }
}
