namespace Vexlin.Engine.Navigation;

/// <summary>A link crossed by a path: the corner where the crossing begins (the next corner is where it ends).</summary>
internal readonly record struct NavPathLink(int Corner, NavLink Link, bool Reversed);
