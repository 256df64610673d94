using System;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using Vexlin.Engine;

namespace Vantor;

/// <summary>File and folder helpers; a path names a file or a folder.</summary>
public static class FileUtil
{
    public static bool IsExist(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>Lower-case hexadecimal MD5 of the file; the empty text when nothing exists there.</summary>
    public static string GetMD5(string path)
    {
        if (!File.Exists(path)) return string.Empty;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 8192);
        using var md5 = System.Security.Cryptography.MD5.Create();
        var buffer = new byte[8192];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0) md5.TransformBlock(buffer, 0, read, null, 0);
        md5.TransformFinalBlock(Array.Empty<byte>(), 0, 0);
        return Convert.ToHexStringLower(md5.Hash!);
    }

    public static void WriteFile(string file, byte[] bytes) => File.WriteAllBytes(file, bytes);

    public static byte[]? ReadFile(string file) => File.Exists(file) ? File.ReadAllBytes(file) : null;

    public static string GetContent(string file) => File.ReadAllText(file, Encoding.UTF8);

    public static int GetSize(string file) => checked((int)new FileInfo(file).Length);

    /// <summary>True when something already exists there, else creates the folder (and answers false).</summary>
    public static bool CreateDir(string path)
    {
        if (IsExist(path)) return true;
        Directory.CreateDirectory(path);
        return false;
    }

    public static void DelFile(string file)
    {
        if (File.Exists(file)) File.Delete(file);
    }

    /// <summary>Reads the whole file and opens it from memory as an asset pack; null when it is no pack.</summary>
    public static AssetPack? CreatePackFromFile(string path) => AssetPack.LoadFromMemory(File.ReadAllBytes(path));

    /// <summary>False when the source does not exist; else copies it, replacing the destination.</summary>
    public static bool CopyFile(string source, string destination)
    {
        if (!File.Exists(source)) return false;
        File.Copy(source, destination, overwrite: true);
        return true;
    }

    /// <summary>Copies a folder tree (every subfolder and file) under <paramref name="destination"/>, replacing files.</summary>
    public static void DirectoryCopy(string source, string destination)
    {
        Directory.CreateDirectory(destination);
        foreach (string folder in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(MapPath(folder, source, destination).Replace('\\', '/'));
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            File.Copy(file, MapPath(file, source, destination), overwrite: true);
    }

    // Maps a path inside the source tree to the same place in the destination tree (prefix only,
    // so a folder name that repeats the source text further down is kept).
    private static string MapPath(string path, string source, string destination) =>
        destination + path.Substring(source.Length);
}
