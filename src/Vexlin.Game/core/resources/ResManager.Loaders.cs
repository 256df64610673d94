/*
 * Loads packs by kind from folders under Util.DataPath and keeps their assets in one dictionary
 * per kind. Most loaders open a pack, store its first asset or all of them, and close it with
 * Unload(false) so the stored assets stay usable. The dependency packs are instead left open in
 * abl. Methods that return IEnumerator do their loading only as the routine is stepped; the others
 * finish before returning. A missing file is skipped without an error.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vexlin.Engine;

namespace Vexlin;

public sealed partial class ResManager
{
    /// <summary>
    /// Only looks up what is already in botsBundles and reads no file; the name is lowercased, so
    /// keys must be lowercase to be found.
    /// </summary>
    public EngineObject? LoadBotsTemplateByName(string name) =>
        botsBundles.TryGetValue(name.ToLowerInvariant(), out var t) ? t : null;

    /// <summary>Opens "WeaponsUI/&lt;name&gt;.ab", keeps its first asset under the name and closes the pack.</summary>
    public EngineObject? LoadGunsUIByName(string name)
    {
        var pack = OpenNow("WeaponsUI/" + name.ToLowerInvariant() + ".ab");
        if (pack == null) return null;
        var first = pack.LoadAllAssets().FirstOrDefault();
        // The file name is lowercased but the key keeps the caller's spelling, so later lookups
        // need the same case. TryAdd keeps an asset stored earlier under that name.
        if (first != null) weaponsUIBundles.TryAdd(name, first);
        weaponsUIAb = pack;
        pack.Unload(false);
        return weaponsUIBundles.TryGetValue(name, out var kept) ? kept : null;
    }

    /// <summary>
    /// Id 3 reads "Stage/3.ab" and stores its assets under "3".
    /// </summary>
    public void LoadStageByID(int id) => KeepAll("Stage/" + id + ".ab", levelsBundles, id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The file name includes its extension and is also the key, such as "barrel.ab".
    /// </summary>
    public void LoadWeaponPartByID(string file) => KeepAll("WeaponPart/" + file, weaponsPartBundles, file);

    public void LoadAllWeaponPart()
    {
        foreach (string file in PackFiles("WeaponPart")) LoadWeaponPartByID(file);
    }

    public void LoadWeaponUIPartByID(string file) => KeepAll("WeaponUIPart/" + file, weaponsUiPartBundles, file);

    public void LoadAllWeaponUIPart()
    {
        foreach (string file in PackFiles("WeaponUIPart")) LoadWeaponUIPartByID(file);
    }

    /// <summary>
    /// Blocking counterpart of LoadGunsByName that fills the same dictionary; an asset already kept
    /// under the name stays.
    /// </summary>
    public void LoadGunsByNameAfterDownload(string name)
    {
        var pack = OpenNow("Weapons/" + name.ToLowerInvariant() + ".ab");
        if (pack == null) return;
        var first = pack.LoadAllAssets().FirstOrDefault();
        if (first != null) weaponsBundles.TryAdd(name, first);
        pack.Unload(false);
    }

    public IEnumerator LoadGunsByName(string name) => KeepFirstNamed("Weapons/" + name.ToLowerInvariant() + ".ab", weaponsBundles, name);

    public IEnumerator LoadGuns()
    {
        foreach (string file in PackFiles("Weapons"))
        {
            // The shared dependency pack is no weapon; LoadGunsDepend opens it.
            if (file.Contains("weapons_depends")) continue;
            // Cuts at the first dot, so "ak.ab" becomes "ak", which is used as the key and to
            // rebuild the file name.
            yield return LoadGunsByName(file[..file.IndexOf('.')]);
        }
    }

    public IEnumerator LoadUIByName(string name) => KeepFirstNamed("Ui/" + name.ToLowerInvariant() + ".ab", pagesBundles, name);

    public IEnumerator LoadPages()
    {
        // Keys are lowercase page names: Pages.EnterPage reads "Ui/enterpage.ab" and is stored as
        // "enterpage".
        foreach (Pages page in Enum.GetValues<Pages>()) yield return LoadUIByName(page.ToString().ToLowerInvariant());
    }

    public IEnumerator LoadGunsDepend() => OpenAndKeep("Weapons/weapons_depends.ab");

    public IEnumerator LoadUIDepend() => OpenAndKeep("Ui/ui_depends.ab");

    public IEnumerator LoadWeaponUIDepend() => OpenAndKeep("WeaponsUI/weapons_ui_depends.ab");

    private static AssetPack? OpenNow(string relative)
    {
        string file = Util.DataPath + relative;
        return File.Exists(file) ? AssetPack.LoadFromFile(file) : null;
    }

    // Non-empty "*.ab" files of a folder of the game folder, by file name.
    private static IEnumerable<string> PackFiles(string folder)
    {
        string dir = Util.DataPath + folder;
        // A missing folder gives an empty list, so the load-all methods simply do nothing.
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, "*.ab").Where(f => new FileInfo(f).Length > 0)
            .Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
    }

    private static void KeepAll(string relative, Dictionary<string, List<EngineObject>> into, string key)
    {
        var pack = OpenNow(relative);
        if (pack == null) return;
        // Replaces any list already under the key, unlike the single-asset loaders, which keep the
        // first.
        into[key] = pack.LoadAllAssets().ToList();
        pack.Unload(false);
    }

    private static IEnumerator KeepFirstNamed(string relative, Dictionary<string, EngineObject> into, string key)
    {
        string file = Util.DataPath + relative;
        if (!File.Exists(file)) yield break;
        var request = AssetPack.LoadFromFileAsync(file);
        yield return request;
        var pack = request.AssetPack;
        if (pack == null) yield break;
        string[] names = pack.GetAllAssetNames();
        if (names.Length > 0)
        {
            // Loads only the first listed asset instead of the whole pack; an empty pack adds
            // nothing but is still closed.
            var asset = pack.LoadAsset(names[0]);
            if (asset != null) into.TryAdd(key, asset);
        }
        pack.Unload(false);
    }

    private IEnumerator OpenAndKeep(string relative)
    {
        string file = Util.DataPath + relative;
        if (!File.Exists(file)) yield break;
        var request = AssetPack.LoadFromFileAsync(file);
        yield return request;
        // The pack stays open and abl holds the reference to it, so closing it is up to whoever
        // uses that list. Each successful call adds another entry.
        if (request.AssetPack != null) abl.Add(request.AssetPack);
    }
}
