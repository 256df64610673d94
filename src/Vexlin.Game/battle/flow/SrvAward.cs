using System;

namespace Vexlin;

/// <summary>One entry of a settlement answer's "awards" list: an item, its amount and, for a granted weapon or skill, its grade.</summary>
[Serializable]
public sealed class SrvAward
{
    public int id;
    public int count;
    public int star;
    public int level;
    public int rev;
}
