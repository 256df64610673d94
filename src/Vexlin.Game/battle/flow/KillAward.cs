using System;

namespace Vexlin;

/// <summary>One entry of a won settlement's "killAwards" list: the kill gold of one kill type.</summary>
[Serializable]
public sealed class KillAward
{
    public int id;
    public int count;
}
