namespace Vexlin;

/// <summary>The press feedback of a <see cref="ButtonFK"/>: shrink, fade to half or tint.</summary>
public enum FKType
{
    _default = 0,
    _disappear = 1,
    _changecolor = 2,
}
