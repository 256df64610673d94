using System;

namespace Vantor;

/// <summary>A choice of the boss's selector: the configuration it names, its weight and its distance band.</summary>
[Serializable]
public sealed class SkillSet
{
    public string _skillName = "";

    /// <summary>The upper bound of the set's random score; a negative weight switches the set off.</summary>
    public float _weight;

    public float _skillDisMin;
    public float _skillDisMax = 3f;
    [NonSerialized] public float SkillMinSqrt;
    [NonSerialized] public float SkillMaxSqrt;
    [NonSerialized] public HSkillConfig? SkillConfig;
    [NonSerialized] public float SkillDistance;

    public bool CanUse => _weight >= 0f;
}
