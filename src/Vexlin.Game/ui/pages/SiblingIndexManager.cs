using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>A registry of drawing order by object path; registering only looks the path up and stores nothing.</summary>
public sealed class SiblingIndexManager : Component
{
    private static readonly Dictionary<string, int> _idxDic = new();

    static SiblingIndexManager() => EngineStatics.Register(nameof(SiblingIndexManager), _idxDic.Clear);

    public static void Reg(string path, int index)
    {
        if (SceneObject.Find(path) == null) return;
        _idxDic.TryGetValue(path, out _);
    }
}
