namespace Vexlin;

/// <summary>A result code holder of the download side.</summary>
public sealed class DownloadResult
{
    public string ResultCode;

    public DownloadResult(string resultCode) => ResultCode = resultCode;
}
