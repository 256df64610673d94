using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Text.RegularExpressions;
using SkiaSharp;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Game.Tests.Cli.Pictures;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The prompt's screen points are the picture's: a point a person reads off a `picture` (the scope reticle's crossing)
/// and gives to `aim X Y` with the same numbers is the point the view brings under the crosshair, and `look` names the
/// crosshair at that same point.
/// </summary>
public sealed class PlayInteractiveScreenSpaceTests : PlayFolderTest
{
    [Fact]
    public void TheReticlesCrossingReadOffAPictureIsWhereAimAndLookPutTheCrosshair()
    {
        string file = Path.Combine(logs, "scope.png");
        var commands = new Queue<string>(PlayInteractiveFeedbackTests.ToTheFight);
        commands.Enqueue("picture " + file);
        Vector2 crossing = default;
        Vector3 seen = default;
        string? aimed = null, looked = null;
        Vector2? landed = null;
        int step = 0;
        var player = new PromptPlayer(answer =>
        {
            if (commands.Count > 0) return commands.Dequeue();
            Camera camera = FramePicture.ViewCamera()!;
            switch (step++)
            {
                case 0:
                    // The crossing as the picture shows it, and the world point that lies under it there.
                    Assert.Contains("picture: wrote", answer);
                    using (SKBitmap picture = SKBitmap.Decode(file)) crossing = ScopeReticlePictureTests.ReticleCross(picture);
                    Ray ray = camera.ScreenPointToRay(new Vector3(ScreenSpace.ToScreen(crossing), 0f));
                    seen = ray.Origin + ray.Direction * 100f;
                    return string.Format(CultureInfo.InvariantCulture, "aim {0:0.#} {1:0.#}", crossing.X, crossing.Y);
                case 1:
                    aimed = answer;
                    Vector3 now = camera.WorldToScreenPoint(seen);
                    landed = ScreenSpace.FromScreen(new Vector2(now.X, now.Y));
                    return "look";
                case 2:
                    looked = answer;
                    return null;
                default:
                    return null;
            }
        });
        var error = new StringWriter();

        int code = Program.Run(["play", "--interactive", "--seed", "1", "--data-dir", folder], player.Output, error, player);

        player.Finish();
        Assert.True(code == 0, error + player.Output.ToString());
        Assert.True(Vector2.Distance(crossing, new Vector2(480f, 270f)) <= 1.5f, $"the reticle crosses at {crossing} in the picture, the middle of its 960 x 540");
        Match told = Regex.Match(aimed ?? "", @"^aimed: the point lies ([\d.]+) px from the crosshair\n");
        Assert.True(told.Success, aimed);
        Assert.InRange(float.Parse(told.Groups[1].Value, CultureInfo.InvariantCulture), 0f, 1f);
        // What the picture showed at the crossing is what the view holds under the crosshair after the aim.
        Assert.True(Vector2.Distance(landed!.Value, ScreenSpace.Crosshair) <= 1f,
            $"the point the picture showed at the crossing {crossing} lies at {landed} after the aim, not under the crosshair at {ScreenSpace.Crosshair}");
        Match crosshair = Regex.Match(looked ?? "", @"\n  crosshair at (\d+), (\d+)\n");
        Assert.True(crosshair.Success, looked);
        var at = new Vector2(int.Parse(crosshair.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(crosshair.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.True(Vector2.Distance(at, crossing) <= 1.5f, $"look puts the crosshair at {at}, the picture's reticle crosses at {crossing}");
    }
}
