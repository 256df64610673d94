using System.Numerics;
using SkiaSharp;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// The stage seen from above, as a square beside a frame's picture: the covers (brown squares) and the lines to
/// their neighbours, the way points (small dots in their own colours), each living enemy (red, with its facing and a
/// sight line along it), the player (blue, with the view's direction) and the ray of the player's last shot (from
/// the camera along its view to what it met). North (+z) is up. The shot is noticed when the player's clip gets one
/// bullet fewer between two frames.
/// </summary>
internal sealed class StageMap
{
    private const float SightLine = 12f;
    private const float Margin = 18f;
    private (Vector3 From, Vector3 To)? lastShot;
    private int lastAmmo = -1;

    /// <summary>The picture with the map beside it, as PNG bytes.</summary>
    public byte[] BesidePng(FrameImage frame)
    {
        int side = frame.Height;
        var info = new SKImageInfo(frame.Width + side, frame.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using SKSurface surface = SKSurface.Create(info) ?? throw new InvalidOperationException("SkiaSharp could not make the map's picture.");
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(new SKColor(24, 26, 30));
        var frameInfo = new SKImageInfo(frame.Width, frame.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (SKImage shot = SKImage.FromPixelCopy(frameInfo, frame.Pixels, frameInfo.RowBytes)) canvas.DrawImage(shot, 0f, 0f, new SKSamplingOptions(SKFilterMode.Nearest), null);
        Draw(canvas, new SKRect(frame.Width, 0f, frame.Width + side, side));
        using SKImage all = surface.Snapshot();
        using SKData data = all.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Notes the shots: called with each printed line, and reads the clip of the player's weapon.</summary>
    public void OnPrinted(string line) => NoteShot();

    /// <summary>Notes a shot when the player's clip holds one bullet fewer than at the last look.</summary>
    public void NoteShot()
    {
        HWeapon? weapon = PlayerWeapon();
        int ammo = weapon != null ? weapon._currAmmo : -1;
        if (ammo >= 0 && lastAmmo > ammo)
        {
            Camera? camera = FramePicture.ViewCamera();
            if (camera != null)
            {
                Vector3 from = camera.Transform.Position, along = camera.Transform.Forward;
                float reach = Physics.RayCast(from, along, out RayCastHit hit, 500f) ? hit.Distance : 500f;
                lastShot = (from, from + along * reach);
            }
        }
        lastAmmo = ammo;
    }

    private void Draw(SKCanvas canvas, SKRect area)
    {
        NoteShot();
        Bunker[] covers = SceneObject.FindComponents<Bunker>();
        WayPoint[] points = SceneObject.FindComponents<WayPoint>();
        AIAgent[] agents = SceneObject.FindComponents<AIAgent>();
        Camera? camera = FramePicture.ViewCamera();
        var spots = new List<Vector3>();
        spots.AddRange(covers.Select(c => c.Transform.Position));
        spots.AddRange(points.Select(p => p.GetPosition()));
        spots.AddRange(agents.Where(a => a.SceneObject.ActiveInHierarchy).Select(a => a.Transform.Position));
        if (camera != null) spots.Add(camera.Transform.Position);
        using var label = new SKPaint { Color = new SKColor(200, 200, 205), IsAntialias = true };
        using SKFont small = PictureFonts.Font(11f);
        canvas.DrawText("map (north up)", area.Left + 6f, area.Top + 14f, SKTextAlign.Left, small, label);
        if (spots.Count == 0)
        {
            canvas.DrawText("no stage", area.MidX, area.MidY, SKTextAlign.Center, small, label);
            return;
        }
        float minX = spots.Min(p => p.X), maxX = spots.Max(p => p.X), minZ = spots.Min(p => p.Z), maxZ = spots.Max(p => p.Z);
        float span = MathF.Max(10f, MathF.Max(maxX - minX, maxZ - minZ));
        float scale = (area.Width - 2f * Margin) / span;
        float midX = (minX + maxX) / 2f, midZ = (minZ + maxZ) / 2f;
        SKPoint At(Vector3 p) => new(area.MidX + (p.X - midX) * scale, area.MidY - (p.Z - midZ) * scale);

        canvas.Save();
        canvas.ClipRect(area);
        using var link = new SKPaint { Color = new SKColor(150, 110, 70), StrokeWidth = 1.5f, IsStroke = true, IsAntialias = true };
        using var cover = new SKPaint { Color = new SKColor(140, 97, 56), IsAntialias = true };
        foreach (Bunker b in covers)
        {
            SKPoint p = At(b.Transform.Position);
            if (b._leftBunker != null) canvas.DrawLine(p, At(b._leftBunker.Transform.Position), link);
            if (b._rightBunker != null) canvas.DrawLine(p, At(b._rightBunker.Transform.Position), link);
        }
        foreach (Bunker b in covers)
        {
            SKPoint p = At(b.Transform.Position);
            canvas.DrawRect(p.X - 5f, p.Y - 5f, 10f, 10f, cover);
            canvas.DrawText(b.SceneObject.Name, p.X + 7f, p.Y - 6f, SKTextAlign.Left, small, label);
        }
        foreach (WayPoint w in points)
        {
            Color c = w.GetPointColor();
            using var dot = new SKPaint { Color = new SKColor((byte)(c.R * 200 + 40), (byte)(c.G * 200 + 40), (byte)(c.B * 200 + 40)), IsAntialias = true };
            canvas.DrawCircle(At(w.GetPosition()), 2.5f, dot);
        }
        using var enemy = new SKPaint { Color = new SKColor(220, 45, 35), IsAntialias = true };
        using var friend = new SKPaint { Color = new SKColor(50, 185, 80), IsAntialias = true };
        using var sight = new SKPaint { Color = new SKColor(220, 45, 35, 150), StrokeWidth = 1f, IsStroke = true, IsAntialias = true, PathEffect = SKPathEffect.CreateDash([4f, 3f], 0f) };
        foreach (AIAgent a in agents)
        {
            if (!a.SceneObject.ActiveInHierarchy || a.IsLocalPlayer) continue;
            SKPoint p = At(a.Transform.Position);
            Vector3 facing = a.Transform.Forward with { Y = 0f };
            if (facing.LengthSquared() > 1e-6f)
            {
                facing = Vector3.Normalize(facing);
                if (!a.IsPlayer) canvas.DrawLine(p, At(a.Transform.Position + facing * SightLine), sight);
                var side = new Vector3(facing.Z, 0f, -facing.X);
                Vector3 o = a.Transform.Position;
                using var build = new SKPathBuilder();
                build.MoveTo(At(o + facing * (9f / scale)));
                build.LineTo(At(o - facing * (5f / scale) + side * (5f / scale)));
                build.LineTo(At(o - facing * (5f / scale) - side * (5f / scale)));
                build.Close();
                using SKPath arrow = build.Detach();
                canvas.DrawPath(arrow, a.IsPlayer ? friend : enemy);
            }
            else canvas.DrawCircle(p, 4f, a.IsPlayer ? friend : enemy);
        }
        if (lastShot is { } shot)
        {
            using var ray = new SKPaint { Color = new SKColor(255, 230, 90), StrokeWidth = 1.5f, IsStroke = true, IsAntialias = true };
            canvas.DrawLine(At(shot.From), At(shot.To), ray);
            canvas.DrawCircle(At(shot.To), 3f, ray);
        }
        if (camera != null)
        {
            using var player = new SKPaint { Color = new SKColor(60, 120, 240), IsAntialias = true };
            using var view = new SKPaint { Color = new SKColor(60, 120, 240), StrokeWidth = 2f, IsStroke = true, IsAntialias = true };
            Vector3 eye = camera.Transform.Position, look = camera.Transform.Forward with { Y = 0f };
            if (look.LengthSquared() > 1e-6f) canvas.DrawLine(At(eye), At(eye + Vector3.Normalize(look) * (30f / scale)), view);
            canvas.DrawCircle(At(eye), 5f, player);
        }
        canvas.Restore();
    }

    private static HWeapon? PlayerWeapon()
    {
        foreach (AIAgent a in SceneObject.FindComponents<AIAgent>())
        {
            if (!a.IsLocalPlayer) continue;
            PVEWeaponManager? holder = a._weaponManager;
            return holder != null ? holder.CurrentWeapon() : null;
        }
        return null;
    }
}
