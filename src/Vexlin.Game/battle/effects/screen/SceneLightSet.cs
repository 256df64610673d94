using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The per-scene bloom table, kept on a data template and read by each <see cref="BloomRender"/>.</summary>
public sealed class SceneLightSet : Component
{
    public List<SceneLightDetail> _details = new();
}
