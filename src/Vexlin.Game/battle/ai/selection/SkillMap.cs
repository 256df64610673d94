using System;
using System.Collections.Generic;

namespace Vantor;

/// <summary>The selector's lists of skill sets; the first is the one in use.</summary>
[Serializable]
public sealed class SkillMap
{
    public List<SkillSetList> _skillList = new();
}
