using Vexlin.Engine;

namespace Vexlin;

/// <summary>Stand-in for a teammate widget: it keeps its health fraction, whether it was killed and the tags of its kills; nothing fills teammates in this game.</summary>
public sealed class TeamUnit : Component
{
    public float hpPercent = 1f;
    public bool killed;
    public System.Collections.Generic.List<string> kills = new();

    public void SetHpPercent(float p) => hpPercent = p;

    public void OnKill() => killed = true;

    public void Kill(string tag) => kills.Add(tag);
}
