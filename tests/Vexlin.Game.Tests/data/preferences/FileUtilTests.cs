/*
 * Exercises the file helpers FileUtil and Util against real files in a temporary folder. xUnit
 * builds a new instance for each test, so a test starts with an empty folder of its own, and
 * Dispose deletes that folder with its contents afterwards. The tests pin down what callers get
 * back for missing paths, how hashes are written, and what a directory copy does to a destination
 * that already exists.
 */
using System;
using System.IO;
using Vantor;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class FileUtilTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void MissingPathsGiveTheEmptyHashNoBytesAndNoCopy()
    {
        string missing = Path.Combine(folder, "missing.db");

        Assert.Equal("", FileUtil.GetMD5(missing));
        Assert.Null(FileUtil.ReadFile(missing));
        Assert.False(FileUtil.CopyFile(missing, Path.Combine(folder, "copy.db")));
        Assert.False(File.Exists(Path.Combine(folder, "copy.db")));
        Assert.False(FileUtil.IsExist(missing));
    }

    [Fact]
    public void HashesAreLowerCaseHexadecimalMd5()
    {
        string file = Path.Combine(folder, "a.txt");
        FileUtil.WriteFile(file, "abc"u8.ToArray());

        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", FileUtil.GetMD5(file));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Util.md5file(file));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Util.MD5("abc"));
        Assert.Equal(3, FileUtil.GetSize(file));
        // Unlike GetMD5, which answers an empty string for a missing file, md5file throws.
        var error = Assert.Throws<IOException>(() => Util.md5file(Path.Combine(folder, "none")));
        Assert.StartsWith("md5file() fail, error:", error.Message);
    }

    [Fact]
    public void DirectoryCopyRecreatesTheTreeAndReplacesFiles()
    {
        string source = Path.Combine(folder, "src");
        Directory.CreateDirectory(Path.Combine(source, "a", "b"));
        // An empty directory holds no file that would bring it along, so it is checked separately.
        Directory.CreateDirectory(Path.Combine(source, "empty"));
        File.WriteAllText(Path.Combine(source, "top.txt"), "1");
        File.WriteAllText(Path.Combine(source, "a", "b", "deep.txt"), "2");
        string destination = Path.Combine(folder, "dst");
        Directory.CreateDirectory(destination);
        // The old content must give way to "1" from the source.
        File.WriteAllText(Path.Combine(destination, "top.txt"), "old");

        FileUtil.DirectoryCopy(source, destination);

        Assert.Equal("1", File.ReadAllText(Path.Combine(destination, "top.txt")));
        Assert.Equal("2", File.ReadAllText(Path.Combine(destination, "a", "b", "deep.txt")));
        Assert.True(Directory.Exists(Path.Combine(destination, "empty")));
        Assert.True(FileUtil.CreateDir(destination));
        // The result tells whether the directory was there before, so false here goes with a
        // successful creation.
        Assert.False(FileUtil.CreateDir(Path.Combine(folder, "new")));
        Assert.True(Directory.Exists(Path.Combine(folder, "new")));
    }
}
