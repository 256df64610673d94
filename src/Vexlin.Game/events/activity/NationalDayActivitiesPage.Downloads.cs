/*
 * Fetches what the chosen battle needs, one pack at a time, and shows the progress. CheckDownloads
 * picks the next missing pack, starts it and subscribes to its downloader. Update polls that
 * downloader each frame and, once it is complete, calls CheckDownloads again, so the weapon
 * follows the chapter and the panel closes when nothing is left. The field downloader is the
 * shared state: null means that no download is being followed.
 */
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

// The chapter pack of the chosen kind first, then its weapon's pack: the panel shows the running download.
public sealed partial class NationalDayActivitiesPage
{
    public SceneObject? DownloadPanel;
    public Slider? DownloadSlider;
    public UIText? DownloadProgress;
    public UIText? DownloadProgress2;
    public Label? DownloadTip;
    public SceneObject? NetProblem;
    public MultiDownloader? downloader;

    private void CheckDownloads()
    {
        // Unsubscribing needs the old downloader, so it comes before the field is cleared;
        // otherwise the finished one would keep its handlers on this page.
        Unsubscribe();
        downloader = null;
        if (CurStageLevel != null && !HUtils.IsDownloaded("chapter" + CurStageLevel.chapter_id.ToString(CultureInfo.InvariantCulture)))
        {
            if (DownloadProgress != null) DownloadProgress.Value = "0%";
            // StartChapterForID is given no chapter id, so the current chapter is set before it,
            // and the downloader is fetched only after the start.
            StageManager.Instance.ChangeCurrentChapter(CurStageLevel.chapter_id);
            StageManager.Instance.StartChapterForID(() => { });
            downloader = StageManager.Instance.GetChapterDownLoad();
            if (DownloadTip != null) DownloadTip.Key = "festival13";
        }
        else
        {
            WeaponData? weapon = ActBattle != null ? ActBattle.GetCurrActivityWeaponData() : null;
            // The weapon is looked at only when the chapter pack is present or no stage is chosen.
            if (weapon != null && !weapon.IsWeaponDownloaded())
            {
                weapon.RegistrationDownLoadComplete(_ => { });
                downloader = weapon.StartWeaponDown();
                if (DownloadTip != null) DownloadTip.Key = "download006";
            }
        }
        // With nothing to fetch, or when the start returned no downloader, the panel is hidden and
        // no handlers are attached.
        if (DownloadPanel != null) DownloadPanel.SetActive(downloader != null);
        if (downloader == null) return;
        downloader.OnDownLoading += Downloading;
        downloader.OnDownloadSuccess += DownloadEnd;
        downloader.OnDownloadFaild += DownLoadFaill;
        downloader.OnNetWorkNormal += DownLoadNormal;
    }

    protected override void Update()
    {
        base.Update();
        if (downloader == null) return;
        // Completion is handled here and not in DownloadEnd, so the switch to the next pack
        // happens once, in the page's own frame.
        if (downloader.isAllDownloadComplete)
        {
            CheckDownloads();
            return;
        }
        ShowProgress(downloader.TotalProgress);
    }

    public void Downloading(string asset)
    {
        MultiDownloader? chapter = StageManager.Instance.GetChapterDownLoad();
        if (chapter != null) ShowProgress(chapter.TotalProgress);
    }

    /// <summary>Does nothing: the frame check sees the finished download and checks the next one.</summary>
    public void DownloadEnd(string asset) { }

    /// <summary>
    /// Swaps the progress parts for the network notice; DownLoadNormal sets the same four objects
    /// the other way round.
    /// </summary>
    public void DownLoadFaill(string asset)
    {
        if (DownloadSlider != null) DownloadSlider.SceneObject.SetActive(false);
        if (DownloadProgress != null) DownloadProgress.SceneObject.SetActive(false);
        if (DownloadProgress2 != null) DownloadProgress2.SceneObject.SetActive(false);
        if (NetProblem != null) NetProblem.SetActive(true);
    }

    public void DownLoadNormal(string asset)
    {
        if (DownloadSlider != null) DownloadSlider.SceneObject.SetActive(true);
        if (DownloadProgress != null) DownloadProgress.SceneObject.SetActive(true);
        if (DownloadProgress2 != null) DownloadProgress2.SceneObject.SetActive(true);
        if (NetProblem != null) NetProblem.SetActive(false);
    }

    private void ShowProgress(float progress)
    {
        // Until the first progress arrives the slider stays at 0 and the percentage is hidden.
        // After that 0.426 is shown as "43%", rounded to a whole number.
        bool started = progress > 0f;
        if (DownloadSlider != null) DownloadSlider.Value = started ? progress : 0f;
        if (DownloadProgress == null) return;
        DownloadProgress.SceneObject.SetActive(started);
        if (started) DownloadProgress.Value = (progress * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";
    }

    private void Unsubscribe()
    {
        if (downloader == null) return;
        downloader.OnDownLoading -= Downloading;
        downloader.OnDownloadSuccess -= DownloadEnd;
        downloader.OnDownloadFaild -= DownLoadFaill;
        downloader.OnNetWorkNormal -= DownLoadNormal;
    }
}
