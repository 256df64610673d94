using System;

namespace Vantor;

/// <summary>One list of the selector's skill sets.</summary>
[Serializable]
public sealed class SkillSetList
{
    public SkillSet[] _skillSet = Array.Empty<SkillSet>();
}
