using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// A picture a camera renders into and image passes draw into; only its size is kept. Temporary pictures come from a
/// pool by size (<see cref="GetTemporary"/>) and go back with <see cref="ReleaseTemporary"/>;
/// <see cref="TemporaryOut"/> counts those got and not yet released, so a pass that forgets one shows.
/// </summary>
public sealed class RenderTexture : Texture
{
    private static readonly List<RenderTexture> Free = new();
    private bool temporary;
    private bool taken;

    static RenderTexture() => EngineStatics.Register(nameof(RenderTexture), () =>
    {
        Free.Clear();
        TemporaryOut = 0;
    });

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public RenderTexture(int width, int height, string name = "") : base(name, width, height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
    }

    /// <summary>Temporary pictures got and not yet released.</summary>
    public static int TemporaryOut { get; private set; }

    /// <summary>Released temporary pictures waiting in the pool for reuse.</summary>
    public static int TemporaryPooled => Free.Count;

    /// <summary>A temporary picture of that size: a released one of the same size when the pool has it, else a new one.</summary>
    public static RenderTexture GetTemporary(int width, int height)
    {
        RenderTexture? picture = null;
        for (int i = Free.Count - 1; i >= 0; i--)
        {
            if (Free[i].Width != width || Free[i].Height != height) continue;
            picture = Free[i];
            Free.RemoveAt(i);
            break;
        }
        picture ??= new RenderTexture(width, height, "TempBuffer") { temporary = true };
        picture.taken = true;
        TemporaryOut++;
        return picture;
    }

    /// <summary>Gives a temporary picture back to the pool; null does nothing. Throws for a picture not got from
    /// <see cref="GetTemporary"/> or released twice.</summary>
    public static void ReleaseTemporary(RenderTexture? picture)
    {
        if (picture is null) return;
        if (!picture.temporary || !picture.taken)
            throw new InvalidOperationException($"{nameof(ReleaseTemporary)}: this picture was not got from {nameof(GetTemporary)}, or was released already; release each temporary picture once.");
        picture.taken = false;
        TemporaryOut--;
        Free.Add(picture);
    }
}
