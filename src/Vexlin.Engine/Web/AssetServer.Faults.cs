using Microsoft.AspNetCore.Http;

namespace Vexlin.Engine.Web;

public sealed partial class AssetServer
{
    /// <summary>The next <paramref name="times"/> requests for <paramref name="path"/> answer <paramref name="status"/>.</summary>
    public void FailNext(string path, int status = 500, int times = 1) => Add(new Fault(AssetServerFaultKind.Fail, path, times) { Status = status });

    /// <summary>The next requests for <paramref name="path"/> send only <paramref name="afterBytes"/> bytes of their body, then drop the connection.</summary>
    public void CutNext(string path, long afterBytes, int times = 1) => Add(new Fault(AssetServerFaultKind.Cut, path, times) { AfterBytes = afterBytes });

    /// <summary>The next requests for <paramref name="path"/> get their first byte changed.</summary>
    public void CorruptNext(string path, int times = 1) => Add(new Fault(AssetServerFaultKind.Corrupt, path, times));

    /// <summary>The next requests for <paramref name="path"/> answer 200 with the whole file whatever their range.</summary>
    public void IgnoreRangeNext(string path, int times = 1) => Add(new Fault(AssetServerFaultKind.IgnoreRange, path, times));

    /// <summary>The next request for <paramref name="path"/> sends <paramref name="afterBytes"/> bytes, then waits for <see cref="ReleaseStalls"/>.</summary>
    public void StallNext(string path, long afterBytes, int times = 1) =>
        Add(new Fault(AssetServerFaultKind.Stall, path, times) { AfterBytes = afterBytes });

    /// <summary>Lets every answer stalled so far send the rest of its body; stalls queued later wait for the next release.</summary>
    public void ReleaseStalls()
    {
        lock (faults)
        {
            foreach (var gate in stallGates) gate.TrySetResult();
            stallGates.Clear();
        }
    }

    /// <summary>Drops the faults not used yet.</summary>
    public void ClearFaults()
    {
        lock (faults) faults.Clear();
    }

    private void Add(Fault fault)
    {
        ArgumentException.ThrowIfNullOrEmpty(fault.Path);
        if (fault.Times < 1) throw new ArgumentOutOfRangeException(nameof(fault), fault.Times, "A fault applies at least once.");
        lock (faults) faults.Add(fault);
    }

    private Fault? TakeFault(string rel, out TaskCompletionSource? gate)
    {
        gate = null;
        lock (faults)
        {
            var fault = faults.FirstOrDefault(f => f.Path == "*" || f.Path == rel);
            if (fault == null) return null;
            if (--fault.Times == 0) faults.Remove(fault);
            if (fault.Kind == AssetServerFaultKind.Stall)
            {
                gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                stallGates.Add(gate);
            }
            return fault;
        }
    }

    // The file, its range and the fault drawn for it, on the wire.
    private async System.Threading.Tasks.Task<int> Serve(HttpContext context, string file, string? range, Fault? fault, TaskCompletionSource? gate)
    {
        if (fault?.Kind == AssetServerFaultKind.Fail) return await Answer(context, fault.Status, "failing on purpose");
        HttpResponse response = context.Response;
        byte[] bytes = await File.ReadAllBytesAsync(file, context.RequestAborted);
        long start = 0, count = bytes.Length;
        int status = 200;
        if (fault?.Kind != AssetServerFaultKind.IgnoreRange && ByteRange.TryParse(range, bytes.Length, out var r, out bool satisfiable))
        {
            if (!satisfiable)
            {
                response.Headers.ContentRange = "bytes */" + bytes.Length;
                return await Answer(context, 416, "");
            }
            status = 206;
            start = r.Start;
            count = r.Length;
            response.Headers.ContentRange = $"bytes {r.Start}-{r.End}/{bytes.Length}";
        }
        response.StatusCode = status;
        response.ContentType = "application/octet-stream";
        response.ContentLength = count;
        byte[] body = bytes.AsSpan((int)start, (int)count).ToArray();
        if (fault?.Kind == AssetServerFaultKind.Corrupt && body.Length > 0) body[0] ^= 0xFF;
        Stream output = response.Body;
        if (fault?.Kind == AssetServerFaultKind.Cut)
        {
            await output.WriteAsync(body.AsMemory(0, (int)Math.Min(fault.AfterBytes, body.Length)), context.RequestAborted);
            await output.FlushAsync(context.RequestAborted);
            // Ending short of the announced length closes the connection once what was written has gone out.
            return status;
        }
        if (fault?.Kind == AssetServerFaultKind.Stall)
        {
            int first = (int)Math.Min(fault.AfterBytes, body.Length);
            await response.StartAsync(context.RequestAborted);
            await output.WriteAsync(body.AsMemory(0, first), context.RequestAborted);
            await output.FlushAsync(context.RequestAborted);
            using var either = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping.Token);
            try
            {
                await gate!.Task.WaitAsync(either.Token);
            }
            catch (OperationCanceledException)
            {
                context.Abort();
                return status;
            }
            await output.WriteAsync(body.AsMemory(first), context.RequestAborted);
            return status;
        }
        await output.WriteAsync(body, context.RequestAborted);
        return status;
    }

    private sealed class Fault(AssetServerFaultKind kind, string path, int times)
    {
        public AssetServerFaultKind Kind { get; } = kind;
        public string Path { get; } = path;
        public int Times { get; set; } = times;
        public int Status { get; init; } = 500;
        public long AfterBytes { get; init; }
    }
}
