using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The audio table: the effect ids, their clips and how many of each may sound at once.</summary>
public sealed class AudioResourceDic : Component
{
    public List<AudioResourceElement> audios = new();
}
