using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Stand-in for the ambient traffic of a scene: it remembers its spawn position and whether it was started; it spawns no cars yet.</summary>
public sealed class SceneCarRun : Component
{
    public Vector3 SpawnPosition { get; private set; }

    public bool IsRunning { get; private set; }

    public void Init() => SpawnPosition = Transform.Position;

    public void StartRun() => IsRunning = true;
}
