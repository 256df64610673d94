using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Sets each of its renderer's own materials' main texture offset from the game clock, one speed entry per material.</summary>
public sealed class ScrollUV : Component
{
    [Serializable]
    public sealed class ScrollSpeed
    {
        public float scrollSpeed_X = 0.5f;
        public float scrollSpeed_Y = 0.5f;
    }

    public ScrollSpeed[] scrollSpeedSet = Array.Empty<ScrollSpeed>();
    [NonSerialized] public Material?[] m_materialSet = Array.Empty<Material?>();

    protected override void Start()
    {
        Renderer? renderer = GetComponent<Renderer>();
        if (renderer != null) m_materialSet = renderer.Materials;
    }

    protected override void Update()
    {
        float t = Time.TimeSinceStart;
        // A material without its speed entry stays where it is.
        int count = Math.Min(m_materialSet.Length, scrollSpeedSet.Length);
        for (int i = 0; i < count; i++)
        {
            Material? m = m_materialSet[i];
            ScrollSpeed? s = scrollSpeedSet[i];
            if (m != null && s != null) m.MainTextureOffset = new Vector2(t * s.scrollSpeed_X, t * s.scrollSpeed_Y);
        }
    }
}
