using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

// The look both laser lines share: the texture scrolls along the line, the noise texture against it, and
// the width pulses with the game clock.
internal static class LaserLines
{
    public static void Animate(LineRenderer? line, Material? material, float scrollSpeed, float pulseSpeed, float maxWidth, float minWidth, float aniDir)
    {
        float now = Time.TimeSinceStart;
        if (material != null)
        {
            Vector2 offset = material.MainTextureOffset;
            material.MainTextureOffset = new Vector2(offset.X + Time.DeltaTime * aniDir * scrollSpeed, offset.Y);
            material.SetTextureOffset("_NoiseTex", new Vector2(-(now * aniDir * scrollSpeed), 0f));
        }
        if (line == null) return;
        float width = Math.Max(minWidth, MathEx.PingPong(now * pulseSpeed, 1f)) * maxWidth;
        line.StartWidth = width;
        line.EndWidth = width;
    }
}
