using System;
using System.Collections;
using System.Globalization;
using System.IO;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Web;

namespace Vexlin;

/// <summary>
/// Fetches one file of a download set with resumable range requests into its temporary file, appending what
/// arrives frame by frame, then checks length and MD5 and moves the file into place. A failed attempt starts
/// again from the bytes on storage; attempts that bring nothing new back off and, after a bound, the file fails.
/// Attempts are also bounded in total, so a server whose answers bring bytes that are then thrown away (a body
/// cut short, then a wrong byte, again and again) fails the file too instead of keeping it busy for ever.
/// </summary>
public sealed class HttpDownloadItem : DownloadItem
{
    /// <summary>Setting: seconds one request may take, body included (default 25).</summary>
    public const string TimeoutSetting = "download.timeout";
    /// <summary>Setting: restarts allowed after failed attempts in a row before the file fails (default 10).</summary>
    public const string RetriesSetting = "download.retries";
    /// <summary>Setting: seconds before the first restart after a failed attempt; doubles each time, at most 30 (default 1).</summary>
    public const string RetryDelaySetting = "download.retry.delay";
    /// <summary>Setting: attempts one file may take in all, whatever they brought, before it fails (default 50).</summary>
    public const string AttemptsSetting = "download.attempts";

    private const int DefaultTimeout = 25;
    private const int DefaultRetries = 10;
    private const int DefaultAttempts = 50;
    private const float DefaultRetryDelay = 1f;
    private const float MaxRetryDelay = 30f;

    private string m_tempFileExt = ".temp";
    private string m_tempSaveFilePath;

    /// <summary>Set before every restart after a failure; keeps <see cref="DownloadItem.TempFileSize"/> from being measured again.</summary>
    public bool IsFailedReDownload;

    /// <summary>While set the transfer takes no more data; the request itself runs on and its time-out counts.</summary>
    public bool IsPauseDownload;

    public HttpDownloadItem(string url, string path, long size, string md5) : base(url, path, size, md5)
    {
        m_tempSaveFilePath = GetTempFilePath(m_saveFilePath);
    }

    /// <summary>Progress reports, once a frame while the transfer runs.</summary>
    public event Action<HttpDownloadItem>? OnSingleDownloading;

    /// <summary>The final file is in place.</summary>
    public event Action<HttpDownloadItem>? OnSingleDownloadSuccess;

    /// <summary>The file gave up after too many failed attempts in a row.</summary>
    public event Action<HttpDownloadItem>? OnSingleDownloadFaild;

    public string TempFileExt => m_tempFileExt;

    public string TempSaveFilePath => m_tempSaveFilePath;

    /// <summary>True once the file gave up (see <see cref="RetriesSetting"/> and <see cref="AttemptsSetting"/>); a new <see cref="StartDownload"/> tries again.</summary>
    public bool IsDownloadFaild { get; private set; }

    /// <summary>Failed attempts since the last one that brought new bytes.</summary>
    public int FailedAttempts { get; private set; }

    /// <summary>Attempts since the file was started from outside, the one running included.</summary>
    public int Attempts { get; private set; }

    /// <summary>
    /// The one naming rule of temporary files: the final path followed by ".temp". The download list step uses it too,
    /// so a partial file counts as present, and two files that differ only in their ending never share one.
    /// </summary>
    public static string GetTempFilePath(string saveFilePath) => saveFilePath + ".temp";

    public override void StartDownload()
    {
        // A start from outside (a set that runs again) gets the whole bound again.
        FailedAttempts = 0;
        Attempts = 0;
        Begin();
    }

    private void Begin()
    {
        IsDownloadFaild = false;
        Attempts++;
        if (!StaysInside())
        {
            GiveUp();
            return;
        }
        base.StartDownload();
        GameRoot? root = GameRoot.Instance;
        if (root != null) root.StartRoutine(Transfer());
    }

    public override float GetProcess() => m_fileLength >= 1 ? m_progress : 0f;

    public override long GetCurrentLength() => m_currentLength;

    public override long GetLength() => m_fileLength;

    /// <summary>Does nothing: the transfer routine ends by itself and holds nothing to release.</summary>
    public override void Destroy()
    {
    }

    private IEnumerator Transfer()
    {
        yield return null;
        string? failure = OpenTemp(out FileStream? temp);
        long attemptStart = m_currentLength;
        bool fromZero = false;
        WebRequest? request = null;
        try
        {
            if (failure == null && m_currentLength < m_fileLength)
            {
                request = WebRequest.Get(m_srcUrl);
                request.Timeout = IntSetting(TimeoutSetting, DefaultTimeout);
                request.SetRequestHeader("Range", "bytes=" + m_currentLength.ToString(CultureInfo.InvariantCulture) + "-" + m_fileLength.ToString(CultureInfo.InvariantCulture));
                request.SendWebRequest();
            }
            long taken = 0;
            bool statusChecked = false;
            while (failure == null && request != null && m_currentLength < m_fileLength)
            {
                yield return null;
                while (IsPauseDownload) yield return null;
                if (!statusChecked && request.ResponseCode != 0)
                {
                    statusChecked = true;
                    failure = CheckStatus(request, attemptStart, out fromZero);
                    if (failure != null) break;
                }
                // Only the body of an answer to this range is file data; an error page never reaches the file.
                if (statusChecked)
                {
                    failure = Append(request, temp!, ref taken);
                    if (failure != null) break;
                }
                if (request.IsNetworkError && m_currentLength < m_fileLength)
                {
                    failure = request.ResponseCode + "|" + request.Error;
                    break;
                }
                if (request.IsDone && m_currentLength < m_fileLength)
                {
                    failure = request.ResponseCode + "|the answer ended early";
                    break;
                }
                m_progress = m_currentLength < m_fileLength ? (float)m_currentLength / m_fileLength : 1f;
                OnSingleDownloading?.Invoke(this);
            }
        }
        finally
        {
            request?.Dispose();
            temp?.Dispose();
        }

        if (failure != null)
        {
            Debug.LogError("下载失败：---m_currentLength= " + m_currentLength + " m_fileLength= " + m_fileLength + "失败原因：" + failure);
            IsFailedReDownload = true;
            if (fromZero) TryDelete(m_tempSaveFilePath);
            yield return Retry(m_currentLength > attemptStart);
            yield break;
        }

        long length;
        try
        {
            using var read = File.OpenRead(m_tempSaveFilePath);
            length = read.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("File.OpenRead Exception：" + e.Message);
            length = -1;
        }
        if (length != m_fileLength)
        {
            Debug.LogError("下载不完整，继续下载：" + m_tempSaveFilePath);
            if (length > m_fileLength) TryDelete(m_tempSaveFilePath);
            IsFailedReDownload = true;
            yield return Retry(false);
            yield break;
        }

        string? actual;
        try { actual = HUtils.md5file(m_tempSaveFilePath); }
        catch (IOException e)
        {
            // A hash that cannot be taken proves nothing: the file is fetched again.
            Debug.LogError(e.Message);
            actual = null;
        }
        if (actual == null || !string.Equals(actual, md5, StringComparison.Ordinal))
        {
            Debug.LogError("MD5安全性不一致：重新下载" + m_tempSaveFilePath);
            TryDelete(m_tempSaveFilePath);
            IsFailedReDownload = true;
            yield return Retry(false);
            yield break;
        }

        if (!StaysInside())
        {
            GiveUp();
            yield break;
        }
        string? moveFailure = MoveIntoPlace();
        if (moveFailure != null)
        {
            Debug.LogError("下载失败：" + moveFailure);
            IsFailedReDownload = true;
            yield return Retry(false);
            yield break;
        }
        yield return null;
        m_isDownloadComplete = true;
        OnSingleDownloadSuccess?.Invoke(this);
    }

    // Opens (or creates) the temporary file for appending; one longer than the file can only hold wrong bytes.
    private string? OpenTemp(out FileStream? temp)
    {
        temp = null;
        try
        {
            bool existed = File.Exists(m_tempSaveFilePath);
            if (existed && new FileInfo(m_tempSaveFilePath).Length > m_fileLength)
            {
                Debug.LogError("临时文件过大，重新下载：" + m_tempSaveFilePath);
                File.Delete(m_tempSaveFilePath);
                existed = false;
            }
            temp = new FileStream(m_tempSaveFilePath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
            if (existed && m_tempFileSize == 0 && !IsFailedReDownload) m_tempFileSize = temp.Length;
            m_currentLength = temp.Length;
            temp.Seek(0, SeekOrigin.End);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            temp?.Dispose();
            temp = null;
            WriteFailed(m_tempSaveFilePath, e);
            return "0|" + e.Message;
        }
    }

    // A resumed transfer needs 206 for exactly the asked range; 200 is the whole file and fits only from byte 0.
    private static string? CheckStatus(WebRequest request, long start, out bool fromZero)
    {
        fromZero = false;
        long code = request.ResponseCode;
        if (code == 206)
        {
            string? range = request.GetResponseHeader("Content-Range");
            string expected = "bytes " + start.ToString(CultureInfo.InvariantCulture) + "-";
            return range != null && range.StartsWith(expected, StringComparison.Ordinal) ? null : code + "|unexpected range " + range;
        }
        if (code == 200)
        {
            if (start == 0) return null;
            // The server ignores ranges: the next attempt starts the file over.
            fromZero = true;
            return code + "|the server answered the whole file to a range request";
        }
        return code + "|" + (request.Error ?? "unexpected status");
    }

    private string? Append(WebRequest request, FileStream temp, ref long taken)
    {
        byte[] arrived = request.GetData(taken);
        if (arrived.Length == 0) return null;
        taken += arrived.Length;
        int room = (int)Math.Min(arrived.Length, m_fileLength - m_currentLength);
        try
        {
            temp.Write(arrived, 0, room);
            temp.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailed(m_tempSaveFilePath, e);
            return request.ResponseCode + "|" + e.Message;
        }
        m_currentLength += room;
        return null;
    }

    private string? MoveIntoPlace()
    {
        try
        {
            if (File.Exists(m_saveFilePath)) File.Delete(m_saveFilePath);
            File.Move(m_tempSaveFilePath, m_saveFilePath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailed(m_saveFilePath, e);
            return e.Message;
        }
    }

    // A download that cannot be written (a full disk) is told naming its file, as every failed write of the player's files.
    private static void WriteFailed(string file, Exception e) =>
        WriteFailures.Report(file, $"error: {file} cannot be written ({(e is UnauthorizedAccessException ? "permission denied" : e.Message)}); the download is not kept");

    // Attempts that brought new bytes (such as one cut by the time-out) go on at once; others back off and stop after the
    // bound. Whatever they brought, the attempts in all stop at their own bound.
    private IEnumerator Retry(bool madeProgress)
    {
        FailedAttempts = madeProgress ? 0 : FailedAttempts + 1;
        if (FailedAttempts > IntSetting(RetriesSetting, DefaultRetries) || Attempts >= Math.Max(1, IntSetting(AttemptsSetting, DefaultAttempts)))
        {
            GiveUp();
            yield break;
        }
        if (FailedAttempts > 0)
        {
            float first = FloatSetting(RetryDelaySetting, DefaultRetryDelay);
            float delay = Math.Min(MaxRetryDelay, first * MathF.Pow(2f, FailedAttempts - 1));
            if (delay > 0f) yield return new WaitRealSeconds(delay);
        }
        Begin();
    }

    private void GiveUp()
    {
        Debug.LogError("下载失败，不再重试：" + m_srcUrl);
        IsDownloadFaild = true;
        OnSingleDownloadFaild?.Invoke(this);
    }

    // The file and its temporary file must lie inside the download folder once links are followed: a link placed in
    // the folder must not lead a write elsewhere. Trying again would not help, so such a file fails at once.
    private bool StaysInside()
    {
        if (HUtils.StaysInDataPath(m_saveFilePath) && HUtils.StaysInDataPath(m_tempSaveFilePath)) return true;
        Debug.LogError("下载路径无效：" + m_saveFilePath);
        return false;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError(e.Message);
        }
    }

    private static int IntSetting(string key, int fallback) =>
        int.TryParse(EngineSettings.TryGet(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 0 ? v : fallback;

    private static float FloatSetting(string key, float fallback) =>
        float.TryParse(EngineSettings.TryGet(key), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= 0f ? v : fallback;
}
