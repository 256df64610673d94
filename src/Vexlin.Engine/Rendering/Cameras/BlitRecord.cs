namespace Vexlin.Engine;

/// <summary>One draw of a picture into another: through <see cref="Material"/> (a copy of its values at the draw; null
/// for a plain copy) with shader pass <see cref="Pass"/> (-1: every pass).</summary>
public readonly record struct BlitRecord(RenderTexture? Source, RenderTexture? Destination, Material? Material, int Pass);
