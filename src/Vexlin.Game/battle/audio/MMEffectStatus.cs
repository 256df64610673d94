using System;

namespace Vantor;

/// <summary>A named status and its effects.</summary>
[Serializable]
public sealed class MMEffectStatus
{
    public string statusName = "";
    public MMEffect[] MMEffects = Array.Empty<MMEffect>();
}
