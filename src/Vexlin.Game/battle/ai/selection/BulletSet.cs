using System;

namespace Vexlin;

/// <summary>The bullet configurations of a boss.</summary>
[Serializable]
public sealed class BulletSet
{
    public BulletConfig[] configs = Array.Empty<BulletConfig>();
}
