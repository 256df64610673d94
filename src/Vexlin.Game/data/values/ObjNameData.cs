using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A level marker's name and the class names of its behaviour components. Decoding adds only
/// components of the level-marker types allowed here: a record is data and must never decide which
/// code runs.
/// </summary>
public sealed class ObjNameData
{
    private static readonly object Gate = new();
    private static readonly HashSet<Type> MarkerTypes = new()
    {
        typeof(ShowPoint), typeof(ShowEnemyPoint), typeof(ShowEnemySpawnPos), typeof(ShowEyePos),
        typeof(ShowHeroPoint), typeof(ShowHeroSyncPoint), typeof(ShowRoadPoint), typeof(ShowBox),
        typeof(SelfDescription),
    };

    public string objName = "";
    public string[] scriptName = Array.Empty<string>();

    /// <summary>Allows a further marker component type in decoded records (type metadata: kept for the run).</summary>
    public static void RegisterMarkerType<T>() where T : Component, new()
    {
        lock (Gate) MarkerTypes.Add(typeof(T));
    }

    /// <summary>The allowed marker type of that full or short class name, full names first; null when none.</summary>
    public static Type? FindMarkerType(string className)
    {
        lock (Gate)
        {
            return MarkerTypes.FirstOrDefault(t => t.FullName == className)
                ?? MarkerTypes.FirstOrDefault(t => t.Name == className);
        }
    }

    /// <summary>Stores the object's name and the class names of its behaviour (game) components, in order.</summary>
    public bool Encode(SceneObject obj)
    {
        objName = obj.Name;
        scriptName = obj.GetComponents<Component>()
            .Where(IsBehaviour)
            .Select(c => c.GetType().Name)
            .ToArray();
        return true;
    }

    /// <summary>
    /// Renames the object and adds one component per stored class name. When any name is not an
    /// allowed marker type, answers false and leaves the object untouched.
    /// </summary>
    public bool Decode(SceneObject obj)
    {
        if (!TryResolve(out Type[] types, out _)) return false;
        if (objName != null) obj.Name = objName;
        foreach (Type type in types) obj.AddComponent(type);
        return true;
    }

    /// <summary>The marker types of the stored names, or the first name that is not allowed.</summary>
    public bool TryResolve(out Type[] types, out string? refused)
    {
        var found = new List<Type>();
        foreach (string name in scriptName ?? Array.Empty<string>())
        {
            Type? type = FindMarkerType(name ?? "");
            if (type == null)
            {
                types = Array.Empty<Type>();
                refused = name ?? "";
                return false;
            }
            found.Add(type);
        }
        types = found.ToArray();
        refused = null;
        return true;
    }

    // Behaviour components are the game's own; the engine's (transform, colliders, renderers) are
    // carried by the other marker records or not at all.
    private static bool IsBehaviour(Component c) => c.GetType().Assembly != typeof(Component).Assembly;
}
