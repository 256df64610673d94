using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The lock panel over a boss's weak point; its cross images are the lock marks.</summary>
public sealed class BossUIPanel : Component
{
    public List<Image> cross = new();
}
