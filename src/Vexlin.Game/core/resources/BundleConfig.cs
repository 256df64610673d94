using System;
using System.Collections.Generic;

namespace Vexlin;

/// <summary>One record of the bundle map file: a pack, its hash and size, the asset and scene paths it holds and its dependencies.</summary>
public sealed class BundleConfig
{
    public string name = "";
    public string md5 = "";
    public int size;
    public List<string> paths = new();
    public List<string> scenePaths = new();
    public string[] allDeps = Array.Empty<string>();
    public string[] directDeps = Array.Empty<string>();

    /// <summary>True when the record names a pack with a hash and a size above 0.</summary>
    public bool isValid
    {
        get
        {
            try
            {
                Assert.Be(!string.IsNullOrEmpty(name), "name can't be empty");
                Assert.Be(!string.IsNullOrEmpty(md5), "md5 can't be empty");
                Assert.Be(size > 0, "size can't be zero");
                return true;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }
    }

    public void AddPath(string path) => paths.Add(path);

    public void AddScenePath(string path) => scenePaths.Add(path);
}
