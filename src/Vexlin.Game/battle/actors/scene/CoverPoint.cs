using System;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

/// <summary>A set of cover positions; nothing in the game uses one yet.</summary>
public sealed class CoverPoint : Component
{
    public Transform?[] _coverPos = Array.Empty<Transform>();

    /// <summary>A random index of the set, from the game's one generator.</summary>
    public int RandomPointIndex() => ToolUtil.RandomInt(0, _coverPos.Length);

    public System.Numerics.Vector3 this[int index]
    {
        get
        {
            Transform? node = _coverPos[index];
            return node != null ? node.Position : System.Numerics.Vector3.Zero;
        }
    }
}
