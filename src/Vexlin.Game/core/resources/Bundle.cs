using System;
using System.Collections.Generic;
using System.IO;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A pack of the bundle map: its file, whether it is open, and the packs it needs.</summary>
public sealed class Bundle
{
    public AssetPack? ab;
    public bool isLoaded;
    public string path = "";
    public string name;
    public List<string> allDeps = new();
    public List<string> directDeps = new();

    public Bundle(string name) => this.name = name;

    /// <summary>Opens the pack from its file, then the packs it depends on (marked open first, so a cycle ends).</summary>
    public void Init()
    {
        if (isLoaded) return;
        Assert.Be(!string.IsNullOrEmpty(path), "The file path for bundle [{0}] is not set", name);
        ab = AssetPack.LoadFromMemory(File.ReadAllBytes(path));
        Vantor.Log.D("[Bundle] [Load] {0}", name);
        isLoaded = true;
        foreach (string dep in allDeps) ResManager.GetInstance().LoadBundle(dep);
    }

    public void UnLoad(bool all)
    {
        Vantor.Log.D("[Bundle] [Unload] {0}", name);
        if (ab != null) ab.Unload(all);
        isLoaded = false;
    }

    public string[] GetPaths() => ab != null ? ab.GetAllAssetNames() : Array.Empty<string>();

    public EngineObject? Load(string assetName) => ab != null ? ab.LoadAsset(assetName) : null;
}
