using System;

namespace Vexlin;

/// <summary>The tuning of a named boss skill.</summary>
[Serializable]
public sealed class SkillData
{
    public float attack;
    public float cdTime;
    public float damageScale;
}
