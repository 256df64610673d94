using Vexlin.Engine;

namespace Vexlin;

/// <summary>Placed in scenes for a ping label; it neither measures nor draws anything.</summary>
public sealed class PingShow : Component
{
    public TextStyle style = new();

    protected override void Awake() => style.fontSize = 20;
}
