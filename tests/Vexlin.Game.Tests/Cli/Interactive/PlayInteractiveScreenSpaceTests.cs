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
/// and gives to `aim X Y` with the same numbers is the point the view brings under the crosshair, `look` names the
/// crosshair at that same point, and a body's point in `look all` is one `aim` takes.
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

    // A body's point in `look all` is a point of the picture's screen space too: `aim` at an enemy's point there brings
    // that enemy under the crosshair.
    [Fact]
    public void AimAtABodysLookAllPointPutsThatBodyUnderTheCrosshair()
    {
        // Past the tutorial's guided shot, the scope closed: the wide view, in which the enemies left rise from their
        // covers now and then.
        var commands = new Queue<string>(PlayInteractiveFeedbackTests.ToTheFight);
        commands.Enqueue("scope");
        SceneObject? enemy = null;
        string? looked = null, aimed = null, told = null;
        Vector2 before = default;
        Vector2? landed = null;
        int looks = 0;
        var player = new PromptPlayer(answer =>
        {
            if (commands.Count > 0) return commands.Dequeue();
            if (enemy == null)
            {
                if (answer.StartsWith("page: ", StringComparison.Ordinal))
                {
                    looked = answer;
                    // The first enemy look names off the crosshair, and the body the camera shows there.
                    foreach (Match line in Regex.Matches(answer, @"\n  enemy ""[^""]*"" at (-?\d+), (-?\d+)(?=\n)"))
                    {
                        var at = new Vector2(int.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(line.Groups[2].Value, CultureInfo.InvariantCulture));
                        BattleAutopilot.SeenBody? body = EnemyShownAt(at) ?? EnemyShownAt(ScreenSpace.FromScreen(at));
                        if (body is not { } seen || Vector2.Distance(ScreenSpace.FromScreen(seen.Chest), ScreenSpace.Crosshair) < 30f) continue;
                        enemy = seen.Root;
                        before = ScreenSpace.FromScreen(seen.Chest);
                        told = line.Value.Trim();
                        return $"aim {line.Groups[1].Value} {line.Groups[2].Value}";
                    }
                }
                return ++looks > 40 ? null : looks % 2 == 1 ? "look all" : "wait 0.5";
            }
            if (aimed == null)
            {
                aimed = answer;
                foreach (BattleAutopilot.SeenBody body in BattleAutopilot.SeenBodies())
                    if (ReferenceEquals(body.Root, enemy)) landed = ScreenSpace.FromScreen(body.Chest);
            }
            return null;
        });
        var error = new StringWriter();

        int code = Program.Run(["play", "--interactive", "--seed", "1", "--data-dir", folder], player.Output, error, player);

        player.Finish();
        Assert.True(code == 0, error + player.Output.ToString());
        Assert.True(enemy != null, "no look all named an enemy off the crosshair; the last:\n" + looked);
        Assert.True(aimed != null && aimed.StartsWith("aimed: ", StringComparison.Ordinal), $"{told}: the aim there answered {aimed}");
        Assert.True(landed != null && Vector2.Distance(landed.Value, ScreenSpace.Crosshair) <= 3f,
            $"{told} (its chest at {before} in the picture); after the aim there it lies at {landed}, not under the crosshair at {ScreenSpace.Crosshair}:\n{aimed}");
    }

    // The enemy whose chest the camera shows at a point of the picture (within a pixel), if any; the look may have
    // given the point in either space, the test does not take its word for which.
    private static BattleAutopilot.SeenBody? EnemyShownAt(Vector2 shown)
    {
        foreach (BattleAutopilot.SeenBody body in BattleAutopilot.SeenBodies())
            if (!body.Friend && Vector2.Distance(ScreenSpace.FromScreen(body.Chest), shown) <= 1.5f) return body;
        return null;
    }
}
