/*
 * Draws a battle frame and a top-down map of the stage into one PNG, and keeps just enough state
 * between calls to show the player's last shot. BesidePng lays out the canvas and hands the
 * right-hand square to Draw, which reserves the legend's strip, fits the positions it finds into
 * the rest and paints them layer by layer through one world-to-pixel function. NoteShot compares
 * the clip with the count of its previous call, so it has to run regularly on the same instance:
 * OnPrinted calls it between pictures, and Draw once more before painting.
 */
using System.Numerics;
using SkiaSharp;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// The stage seen from above, as a square beside a frame's picture while a battle runs: the covers (brown squares)
/// and the lines to their neighbours, the way points (rings: spawn points violet, attack points cyan, the others
/// grey), each living soldier (enemies red, the player's friends green, with their facing and an enemy's sight line
/// along it), the dead ones still lying there (crosses), the player's body (a blue dot, with the view's direction)
/// and the ray of the player's last shot (from the camera along its view to what it met), with a legend below.
/// North (+z) is up. The shot is noticed when the player's clip gets one bullet fewer between two frames.
/// </summary>
internal sealed class StageMap
{
    /// <summary>
    /// A length in the stage's own units, so the drawn line grows and shrinks with the map's scale;
    /// Margin and LegendRow below are pixels.
    /// </summary>
    private const float SightLine = 12f;
    private const float Margin = 18f;
    private const float LegendRow = 13f;
    private static readonly SKColor Background = new(24, 26, 30);
    private static readonly SKColor Text = new(200, 200, 205);
    private static readonly SKColor CoverColor = new(140, 97, 56);
    private static readonly SKColor SpawnColor = new(175, 120, 235);
    private static readonly SKColor AttackColor = new(70, 205, 205);
    private static readonly SKColor PointColor = new(165, 165, 170);
    private static readonly SKColor EnemyColor = new(220, 45, 35);
    private static readonly SKColor FriendColor = new(50, 185, 80);
    private static readonly SKColor FallenColor = new(150, 110, 105);
    private static readonly SKColor PlayerColor = new(60, 120, 240);
    private static readonly SKColor ShotColor = new(255, 230, 90);

    /// <summary>
    /// Kept in world coordinates, not pixels, because the map's scale and centre are worked out
    /// anew for each picture. Null until a shot is noticed in the current battle.
    /// </summary>
    private (Vector3 From, Vector3 To)? lastShot;
    /// <summary>
    /// The clip's count at the previous look; -1 stands for no known count, from which no shot can
    /// be concluded.
    /// </summary>
    private int lastAmmo = -1;
    /// <summary>
    /// The battle UI that the two fields above belong to; when the instance differs, they are
    /// reset.
    /// </summary>
    private PVEUIManager? battle;

    /// <summary>True while a battle runs (its battle UI is there): only then has a picture the map beside it.</summary>
    public static bool InBattle => PVEUIManager.Instance != null;

    /// <summary>The picture with the map beside it, as PNG bytes.</summary>
    public byte[] BesidePng(FrameImage frame)
    {
        // The map is as wide as the frame is high: a 1280x720 frame gives a 2000x720 picture with
        // the map starting at x = 1280.
        int side = frame.Height;
        var info = new SKImageInfo(frame.Width + side, frame.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using SKSurface surface = SKSurface.Create(info) ?? throw new InvalidOperationException("SkiaSharp could not make the map's picture.");
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(Background);
        var frameInfo = new SKImageInfo(frame.Width, frame.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        // The row length comes from the width alone, so the frame's pixels must be tightly packed
        // RGBA, four bytes each (1280 wide: 5120 bytes a row). The frame is drawn at its own size,
        // one pixel to one.
        using (SKImage shot = SKImage.FromPixelCopy(frameInfo, frame.Pixels, frameInfo.RowBytes)) canvas.DrawImage(shot, 0f, 0f, new SKSamplingOptions(SKFilterMode.Nearest), null);
        Draw(canvas, new SKRect(frame.Width, 0f, frame.Width + side, side));
        using SKPixmap pixels = surface.PeekPixels();
        return FramePicture.EncodePng(pixels);
    }

    /// <summary>Notes the shots: called with each printed line, and reads the clip of the player's weapon.</summary>
    public void OnPrinted(string line) => NoteShot();

    /// <summary>Notes a shot when the player's clip holds one bullet fewer than at the last look; a new battle starts with none.</summary>
    public void NoteShot()
    {
        PVEUIManager? now = PVEUIManager.Instance;
        // This comes before the null check below, so the end of a battle also clears the old shot
        // and count.
        if (now != battle)
        {
            battle = now;
            lastShot = null;
            lastAmmo = -1;
        }
        if (now == null) return;
        HWeapon? weapon = PlayerWeapon();
        int ammo = weapon != null ? weapon._currAmmo : -1;
        // A drop of any size counts as one shot: 30 to 27 between two looks gives a single ray. A
        // rise, as on a reload, gives none, and neither does the first look, since -1 is not above
        // any count.
        if (ammo >= 0 && lastAmmo > ammo)
        {
            Camera? camera = FramePicture.ViewCamera();
            if (camera != null)
            {
                Vector3 from = camera.Transform.Position, along = camera.Transform.Forward;
                // When the ray meets nothing within 500 units, the shot is drawn as ending 500
                // units ahead.
                float reach = Physics.RayCast(from, along, out RayCastHit hit, 500f) ? hit.Distance : 500f;
                lastShot = (from, from + along * reach);
            }
        }
        // Stored even when there was no shot, camera or weapon. A look without a weapon stores -1,
        // so the next weapon's count starts a fresh comparison.
        lastAmmo = ammo;
    }

    private void Draw(SKCanvas canvas, SKRect whole)
    {
        // Catches a shot fired since the last printed line, so that this picture already shows it.
        NoteShot();
        Bunker[] covers = SceneObject.FindComponents<Bunker>();
        WayPoint[] points = SceneObject.FindComponents<WayPoint>();
        AIAgent[] agents = SceneObject.FindComponents<AIAgent>().Where(a => a.SceneObject.ActiveInHierarchy).ToArray();
        // The player's body, also while a close-up of the bullet hides it.
        ActionController? player = ActorManager.Instance.LocalPlayer;
        Camera? camera = FramePicture.ViewCamera();
        using var label = new SKPaint { Color = Text, IsAntialias = true };
        using SKFont small = PictureFonts.Font(11f);
        canvas.DrawText("map (north up)", whole.Left + 6f, whole.Top + 14f, SKTextAlign.Left, small, label);
        SKRect area = DrawLegend(canvas, whole, small, label);
        // The positions the map must fit. The shot's ends are left out, since a ray of up to 500
        // units would shrink the rest; a ray that runs past the area is clipped.
        var spots = new List<Vector3>();
        spots.AddRange(covers.Select(c => c.Transform.Position));
        spots.AddRange(points.Select(p => p.GetPosition()));
        spots.AddRange(agents.Where(a => !a.IsLocalPlayer).Select(a => a.Transform.Position));
        if (player != null) spots.Add(player.Transform.Position);
        // Min and Max below throw on an empty list. The return comes before canvas.Save, so there
        // is nothing to restore.
        if (spots.Count == 0)
        {
            canvas.DrawText("no stage", area.MidX, area.MidY, SKTextAlign.Center, small, label);
            return;
        }
        float minX = spots.Min(p => p.X), maxX = spots.Max(p => p.X), minZ = spots.Min(p => p.Z), maxZ = spots.Max(p => p.Z);
        // At least 10 units, so a single spot, or several at one place, does not lead to a
        // division by zero.
        float span = MathF.Max(10f, MathF.Max(maxX - minX, maxZ - minZ));
        // Pixels per world unit, the same on both axes so that angles stay true. With a 720-pixel
        // square the area is 720x625, and a span of 40 gives (625 - 36) / 40 = 14.7.
        float scale = (MathF.Min(area.Width, area.Height) - 2f * Margin) / span;
        float midX = (minX + maxX) / 2f, midZ = (minZ + maxZ) / 2f;
        // Z is subtracted because pixel rows grow downwards while north has to point up.
        SKPoint At(Vector3 p) => new(area.MidX + (p.X - midX) * scale, area.MidY - (p.Z - midZ) * scale);

        canvas.Save();
        canvas.ClipRect(area);
        // From here the order is the stacking: covers lowest, then points, soldiers and the shot,
        // with the player on top.
        DrawCovers(canvas, covers, At, small, label);
        DrawPoints(canvas, points, At);
        DrawSoldiers(canvas, agents, At, scale);
        if (lastShot is { } shot)
        {
            using var ray = Stroke(ShotColor, 1.5f);
            canvas.DrawLine(At(shot.From), At(shot.To), ray);
            canvas.DrawCircle(At(shot.To), 3f, ray);
        }
        if (player != null)
        {
            using var dot = Fill(PlayerColor);
            using var view = Stroke(PlayerColor, 2f);
            Vector3 body = player.Transform.Position;
            Vector3 look = camera != null ? camera.Transform.Forward with { Y = 0f } : Vector3.Zero;
            // A view straight up or down leaves no ground direction, and normalising it would give
            // NaN, so the line is skipped. Dividing by the scale makes it 30 pixels long on any
            // map.
            if (look.LengthSquared() > 1e-6f) canvas.DrawLine(At(body), At(body + Vector3.Normalize(look) * (30f / scale)), view);
            canvas.DrawCircle(At(body), 5f, dot);
        }
        canvas.Restore();
    }

    private static void DrawCovers(SKCanvas canvas, Bunker[] covers, Func<Vector3, SKPoint> at, SKFont font, SKPaint label)
    {
        using var link = Stroke(new SKColor(150, 110, 70), 1.5f);
        using var cover = Fill(CoverColor);
        // The links get a pass of their own before the squares; in a single loop, a later cover's
        // link would run over squares and names already drawn.
        foreach (Bunker b in covers)
        {
            SKPoint p = at(b.Transform.Position);
            if (b._leftBunker != null) canvas.DrawLine(p, at(b._leftBunker.Transform.Position), link);
            if (b._rightBunker != null) canvas.DrawLine(p, at(b._rightBunker.Transform.Position), link);
        }
        foreach (Bunker b in covers)
        {
            SKPoint p = at(b.Transform.Position);
            canvas.DrawRect(p.X - 5f, p.Y - 5f, 10f, 10f, cover);
            canvas.DrawText(b.SceneObject.Name, p.X + 7f, p.Y - 6f, SKTextAlign.Left, font, label);
        }
    }

    private static void DrawPoints(SKCanvas canvas, WayPoint[] points, Func<Vector3, SKPoint> at)
    {
        using var spawn = Stroke(SpawnColor, 1.5f);
        using var attack = Stroke(AttackColor, 1.5f);
        using var other = Stroke(PointColor, 1.5f);
        foreach (WayPoint w in points)
            canvas.DrawCircle(at(w.GetPosition()), 3f, w switch { SpawnPoint => spawn, AttackPoint => attack, _ => other });
    }

    private static void DrawSoldiers(SKCanvas canvas, AIAgent[] agents, Func<Vector3, SKPoint> at, float scale)
    {
        using var enemy = Fill(EnemyColor);
        using var friend = Fill(FriendColor);
        using var fallen = Stroke(FallenColor, 2f);
        using var sight = Stroke(EnemyColor.WithAlpha(150), 1f);
        sight.PathEffect = SKPathEffect.CreateDash([4f, 3f], 0f);
        foreach (AIAgent a in agents)
        {
            // Draw paints the local player itself, from the body rather than the agent.
            if (a.IsLocalPlayer) continue;
            SKPoint p = at(a.Transform.Position);
            ActionController? body = a.AcOwner;
            // An agent without a body is not taken for dead; it goes on to be drawn as living.
            if (body != null && !body.IsAlived)
            {
                Cross(canvas, p, 4f, fallen);
                continue;
            }
            Vector3 facing = a.Transform.Forward with { Y = 0f };
            // With no direction on the ground to show, the soldier becomes a plain dot, and
            // normalising a zero vector is avoided.
            if (facing.LengthSquared() <= 1e-6f)
            {
                canvas.DrawCircle(p, 4f, a.IsPlayer ? friend : enemy);
                continue;
            }
            facing = Vector3.Normalize(facing);
            if (!a.IsPlayer) canvas.DrawLine(p, at(a.Transform.Position + facing * SightLine), sight);
            // The facing turned a quarter within the ground plane: north (0, 0, 1) gives east (1,
            // 0, 0).
            var side = new Vector3(facing.Z, 0f, -facing.X);
            Vector3 o = a.Transform.Position;
            using var build = new SKPathBuilder();
            // The offsets are pixels divided by the scale, which the mapping multiplies back: the
            // tip lies 9 pixels ahead and the base 5 behind, 5 to each side, whatever the stage's
            // size.
            build.MoveTo(at(o + facing * (9f / scale)));
            build.LineTo(at(o - facing * (5f / scale) + side * (5f / scale)));
            build.LineTo(at(o - facing * (5f / scale) - side * (5f / scale)));
            build.Close();
            using SKPath arrow = build.Detach();
            canvas.DrawPath(arrow, a.IsPlayer ? friend : enemy);
        }
    }

    // The legend in two columns along the bottom; answers the square left above it for the map.
    private static SKRect DrawLegend(SKCanvas canvas, SKRect whole, SKFont font, SKPaint label)
    {
        (string Name, Action<SKPoint> Mark)[] entries =
        {
            ("cover", p => { using var f = Fill(CoverColor); canvas.DrawRect(p.X - 4f, p.Y - 4f, 8f, 8f, f); }),
            ("enemy", p => Arrow(canvas, p, EnemyColor)),
            ("spawn point", p => { using var s = Stroke(SpawnColor, 1.5f); canvas.DrawCircle(p, 3f, s); }),
            ("friend", p => Arrow(canvas, p, FriendColor)),
            ("attack point", p => { using var s = Stroke(AttackColor, 1.5f); canvas.DrawCircle(p, 3f, s); }),
            ("fallen", p => { using var s = Stroke(FallenColor, 2f); Cross(canvas, p, 4f, s); }),
            ("other way point", p => { using var s = Stroke(PointColor, 1.5f); canvas.DrawCircle(p, 3f, s); }),
            ("player (view)", p => { using var f = Fill(PlayerColor); canvas.DrawCircle(p, 4f, f); }),
            ("last shot", p => { using var s = Stroke(ShotColor, 1.5f); canvas.DrawLine(p.X - 5f, p.Y, p.X + 5f, p.Y, s); }),
        };
        // Rounded up so that an odd last entry gets its own row: 9 entries make 5 rows.
        int rows = (entries.Length + 1) / 2;
        float top = whole.Bottom - rows * LegendRow - 6f;
        using var rule = Stroke(new SKColor(60, 62, 68), 1f);
        canvas.DrawLine(whole.Left + 6f, top - 2f, whole.Right - 6f, top - 2f, rule);
        for (int i = 0; i < entries.Length; i++)
        {
            // Entries fill row by row, left then right. In a 720-pixel square starting at x =
            // 1280, top is 649, so entry 3 stands in the right column of the second row, at (1654,
            // 670.5).
            float x = whole.Left + 14f + (i % 2) * (whole.Width / 2f), y = top + (i / 2) * LegendRow + LegendRow / 2f + 2f;
            entries[i].Mark(new SKPoint(x, y));
            canvas.DrawText(entries[i].Name, x + 10f, y + 4f, SKTextAlign.Left, font, label);
        }
        // The 20 pixels left out at the top hold the title that Draw has already written.
        return new SKRect(whole.Left, whole.Top + 20f, whole.Right, top - 4f);
    }

    /// <summary>
    /// The legend's arrow, in plain pixels and pointing up; the soldiers' arrows are built
    /// separately because they turn with the facing.
    /// </summary>
    private static void Arrow(SKCanvas canvas, SKPoint p, SKColor color)
    {
        using var fill = Fill(color);
        using var build = new SKPathBuilder();
        build.MoveTo(p.X, p.Y - 5f);
        build.LineTo(p.X + 4f, p.Y + 4f);
        build.LineTo(p.X - 4f, p.Y + 4f);
        build.Close();
        using SKPath arrow = build.Detach();
        canvas.DrawPath(arrow, fill);
    }

    private static void Cross(SKCanvas canvas, SKPoint p, float half, SKPaint paint)
    {
        canvas.DrawLine(p.X - half, p.Y - half, p.X + half, p.Y + half, paint);
        canvas.DrawLine(p.X - half, p.Y + half, p.X + half, p.Y - half, paint);
    }

    /// <summary>
    /// Each call makes a new paint that the caller has to dispose; the same holds for Stroke.
    /// </summary>
    private static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true };

    private static SKPaint Stroke(SKColor color, float width) => new() { Color = color, StrokeWidth = width, IsStroke = true, IsAntialias = true };

    /// <summary>
    /// Follows the player to its agent, weapon manager and current weapon. A missing link gives
    /// null, which NoteShot records as an unknown count.
    /// </summary>
    private static HWeapon? PlayerWeapon()
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        AIAgent? brain = player != null ? player.AIAgent : null;
        PVEWeaponManager? holder = brain != null ? brain._weaponManager : null;
        return holder != null ? holder.CurrentWeapon() : null;
    }
}
