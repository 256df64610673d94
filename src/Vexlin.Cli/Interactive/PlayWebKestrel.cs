using System.Globalization;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Vexlin.Cli;
using Task = System.Threading.Tasks.Task;

/// <summary>
/// The HTTP side of <see cref="PlayWebServer"/> on Kestrel, bound to 127.0.0.1 only: connections kept alive, frame
/// waits that hold no thread, the head and the body bounded, and every request checked first: a Host other than the
/// server's own loopback address answers 421 (two Host headers Kestrel itself refuses), an input or a step from
/// another origin 403, an input that is not one 400, a step of a run that is not stepped 409. Only `--web` touches this type, so a plain run never loads the web framework.
/// </summary>
internal static class PlayWebKestrel
{
    private const int MaxHead = 8192;
    private const string PlainText = "text/plain; charset=utf-8";

    /// <summary>Starts answering for <paramref name="server"/> on <paramref name="port"/> (0: a free one, given back in
    /// <paramref name="bound"/>); disposing the result stops it. Throws <see cref="IOException"/> when the port cannot be listened on.</summary>
    public static IDisposable Start(PlayWebServer server, int port, out int bound)
    {
        // The empty builder reads no configuration files, environment variables or command line: nothing outside the
        // command decides where or how the page is served.
        WebApplicationBuilder builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ApplicationName = "vexlin" });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = PlayWebServer.MaxBody;
            kestrel.Limits.MaxRequestHeadersTotalSize = MaxHead;
            kestrel.Limits.MaxRequestLineSize = 2048;
            kestrel.Limits.MaxRequestHeaderCount = 40;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            kestrel.Listen(IPAddress.Loopback, port);
        });
        builder.Services.AddRoutingCore();
        // The command owns the process's signals: the host's own console lifetime would stop the page at Ctrl-C before
        // the run's end is shown, and hold back a second Ctrl-C, which ends the process at once.
        builder.Services.AddSingleton<IHostLifetime, CommandLifetime>();
        WebApplication app = builder.Build();
        app.Use(async (context, next) =>
        {
            context.Response.Headers.CacheControl = "no-store";
            if (context.Request.Headers.Host.Count != 1 || !server.OwnHost(context.Request.Headers.Host[0]))
            {
                await Answer(context, StatusCodes.Status421MisdirectedRequest, "this server answers only at " + server.Address);
                return;
            }
            await next(context);
        });
        app.MapGet("/", context => PageFile(context, server, "index.html", "text/html; charset=utf-8"));
        app.MapGet("/index.html", context => PageFile(context, server, "index.html", "text/html; charset=utf-8"));
        app.MapGet("/play.js", context => PageFile(context, server, "play.js", "text/javascript; charset=utf-8"));
        app.MapGet("/play.css", context => PageFile(context, server, "play.css", "text/css; charset=utf-8"));
        app.MapGet("/frame.jpg", context => Frame(context, server));
        app.MapGet("/state", async context =>
        {
            byte[] state = server.State(After(context));
            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.ContentLength = state.Length;
            await context.Response.Body.WriteAsync(state, context.RequestAborted);
        });
        app.MapPost("/input", context => Input(context, server));
        app.MapPost("/step", context => Step(context, server));
        app.MapFallback(context => Answer(context, StatusCodes.Status404NotFound, "not found"));
        try
        {
            app.StartAsync().GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            ((IDisposable)app).Dispose();
            throw new IOException($"port {port} on 127.0.0.1 cannot be listened on ({(e.InnerException ?? e).Message})", e);
        }
        bound = BoundPort(app) ?? port;
        return new Running(app);
    }

    private static int? BoundPort(WebApplication app)
    {
        ICollection<string>? addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
        foreach (string address in addresses ?? [])
            if (Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)) return uri.Port;
        return null;
    }

    private static int After(HttpContext context) =>
        int.TryParse(context.Request.Query["after"].ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out int after) ? after : 0;

    private static Task PageFile(HttpContext context, PlayWebServer server, string name, string type)
    {
        byte[]? file = server.PageFile(name);
        if (file == null) return Answer(context, StatusCodes.Status500InternalServerError, "the page's file " + name + " is missing from the build");
        context.Response.ContentType = type;
        context.Response.ContentLength = file.Length;
        return context.Response.Body.WriteAsync(file, context.RequestAborted).AsTask();
    }

    private static async Task Frame(HttpContext context, PlayWebServer server)
    {
        (byte[]? jpeg, int number) = await server.NextFrameAsync(After(context), context.RequestAborted);
        if (jpeg == null)
        {
            await Answer(context, StatusCodes.Status503ServiceUnavailable, "no frame yet");
            return;
        }
        context.Response.ContentType = "image/jpeg";
        context.Response.ContentLength = jpeg.Length;
        context.Response.Headers["X-Vexlin-Frame"] = number.ToString(CultureInfo.InvariantCulture);
        context.Response.Headers["X-Vexlin-Session"] = server.Session;
        await context.Response.Body.WriteAsync(jpeg, context.RequestAborted);
    }

    private static async Task Input(HttpContext context, PlayWebServer server)
    {
        if (!server.OwnOrigin(context.Request.Headers.Origin.Count == 0 ? null : context.Request.Headers.Origin.ToString()))
        {
            await Answer(context, StatusCodes.Status403Forbidden, "inputs come only from this server's own page");
            return;
        }
        string json;
        try
        {
            using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
            json = await reader.ReadToEndAsync(context.RequestAborted);
        }
        catch (BadHttpRequestException e)
        {
            await Answer(context, e.StatusCode, $"an input is at most {PlayWebServer.MaxBody} bytes");
            return;
        }
        if (!server.TakeInput(json))
        {
            await Answer(context, StatusCodes.Status400BadRequest,
                "an input is one JSON object: kind down|move|up|wheel|keydown|keyup, x and y from 0 to 1, steps, key");
            return;
        }
        context.Response.StatusCode = StatusCodes.Status204NoContent;
    }

    private static async Task Step(HttpContext context, PlayWebServer server)
    {
        if (!server.OwnOrigin(context.Request.Headers.Origin.Count == 0 ? null : context.Request.Headers.Origin.ToString()))
        {
            await Answer(context, StatusCodes.Status403Forbidden, "steps come only from this server's own page or this machine");
            return;
        }
        if (!server.Stepped)
        {
            await Answer(context, StatusCodes.Status409Conflict, "the game runs at real time; start it with --stepped to step it");
            return;
        }
        if (!int.TryParse(context.Request.Query["frames"].ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1 || frames > PlayWebServer.MaxStepFrames)
        {
            await Answer(context, StatusCodes.Status400BadRequest, $"a step asks for frames=N, from 1 to {PlayWebServer.MaxStepFrames}");
            return;
        }
        try
        {
            await server.StepAsync(frames, context.RequestAborted);
        }
        catch (OperationCanceledException)
        {
            // The asker went away or the server stops: the frames still run, and nobody waits for the answer.
            return;
        }
        byte[] state = server.State(After(context));
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.ContentLength = state.Length;
        await context.Response.Body.WriteAsync(state, context.RequestAborted);
    }

    private static Task Answer(HttpContext context, int status, string text)
    {
        byte[] body = Encoding.UTF8.GetBytes(text);
        context.Response.StatusCode = status;
        context.Response.ContentType = PlainText;
        context.Response.ContentLength = body.Length;
        return context.Response.Body.WriteAsync(body, context.RequestAborted).AsTask();
    }

    // A lifetime that answers no signal: the server starts and stops when the command says.
    private sealed class CommandLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    // Stops the server within a short time: the frame waits end with the server's own stop first.
    private sealed class Running(WebApplication app) : IDisposable
    {
        public void Dispose()
        {
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            try
            {
                app.StopAsync(patience.Token).GetAwaiter().GetResult();
            }
            catch (OperationCanceledException)
            {
            }
            app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
