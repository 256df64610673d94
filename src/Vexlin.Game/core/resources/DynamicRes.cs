/*
 * Plain mutable record of one download: identity, sizes and a status code that other code
 * advances.
 */
namespace Vexlin;

/// <summary>A downloadable resource and its download state.</summary>
public sealed class DynamicRes
{
    public const int STATUS_INIT = 0;
    public const int STATUS_DOWNLOADED = 1;
    public const int STATUS_EXTRACTED = 2;
    public const int STATUS_DOWN_FAILED = 10;

    public string ver;
    public string name;
    public string md5;
    public double size;
    public double downloaded;
    public int downTaskId;
    public int status;

    /// <summary>
    /// Leaves downloaded, downTaskId and status at 0, so a new record starts in STATUS_INIT with
    /// nothing downloaded.
    /// </summary>
    public DynamicRes(string ver, string name, string md5, double size)
    {
        this.ver = ver;
        this.name = name;
        this.md5 = md5;
        this.size = size;
    }

    public string Name => name;
    public double Size => size;
    public double Downloaded => downloaded;
    public int Status => status;
}
