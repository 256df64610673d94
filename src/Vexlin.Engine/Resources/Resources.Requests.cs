namespace Vexlin.Engine;

public static partial class Resources
{
    /// <summary>Frames an asynchronous built-in load takes (its progress rises by an equal share each frame).</summary>
    public const int AsyncLoadFrames = 2;

    /// <summary>Starts loading the asset at <paramref name="path"/> of any kind over frames.</summary>
    public static ResourceRequest LoadAsync(string path) => LoadAsync(path, typeof(EngineObject));

    /// <summary>Starts loading the asset at <paramref name="path"/> of <paramref name="type"/> over
    /// <see cref="AsyncLoadFrames"/> frames of the current host; the file is read when the request finishes.</summary>
    public static ResourceRequest LoadAsync(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var request = new ResourceRequest(path ?? "", type);
        int frames = 0;
        ResourceSystem.Add(() =>
        {
            frames++;
            if (frames < AsyncLoadFrames)
            {
                request.ReportProgress((float)frames / AsyncLoadFrames);
                return false;
            }
            try { request.Asset = Load(request.Path, request.Type); }
            finally { request.Finish(); }
            return true;
        });
        return request;
    }

    /// <summary>Starts loading the asset at <paramref name="path"/> as a <typeparamref name="T"/>.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : EngineObject => LoadAsync(path, typeof(T));

    /// <summary>Number of <see cref="UnloadUnusedAssets"/> calls since the last reset (the headless engine has no
    /// memory to give back; callers and tests see that the release was asked for).</summary>
    public static int UnloadUnusedAssetsCount { get; private set; }

    /// <summary>Asks the engine to release assets nothing references; done on the next frame. Loaded built-in
    /// assets stay (they are small data and keep their identity).</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        UnloadUnusedAssetsCount++;
        var operation = new AsyncOperation();
        ResourceSystem.Add(() =>
        {
            operation.Finish();
            return true;
        });
        return operation;
    }

    static partial void ResetRequests() => UnloadUnusedAssetsCount = 0;
}
