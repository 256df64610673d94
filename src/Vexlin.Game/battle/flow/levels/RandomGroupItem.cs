using System;

namespace Vexlin;

/// <summary>A group key a random wave may draw, with its weight.</summary>
[Serializable]
public sealed class RandomGroupItem
{
    public int key;
    public int weight;
}
