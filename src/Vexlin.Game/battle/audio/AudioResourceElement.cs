using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>One effect of the audio table.</summary>
[Serializable]
public sealed class AudioResourceElement
{
    public string id = "";
    /// <summary>The clip's resource path, loaded at each play.</summary>
    public string path = "";
    public int maxTrack = 5;
    public int order;
    /// <summary>The clip itself, for plays by id on a caller's channel.</summary>
    public AudioClip? audioClip;
}
