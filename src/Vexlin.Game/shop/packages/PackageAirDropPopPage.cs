using System;
using System.Collections;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The air drop's pop page: the crate falls, lands with flare and smoke and waits to be tapped; the offer panel shows
/// the diamonds, the price and the time left; once paid (and so granted) the crate opens and the award page shows the
/// contents. Options [true] play the drop; [false] or none show the offer at once.
/// </summary>
public sealed class PackageAirDropPopPage : PopPageBase
{
    public const float DropDelay = 0.4f;
    public const int LandFrames = 6;

    public SceneObject? pop;
    public Text? remainTime, dimaAward, price;
    public Button? drop;
    public SceneObject? boxDrop, fire, smoke, clickTips, open;

    [NonSerialized] public promotion? pt;
    [NonSerialized] public PackageAirDrop? package;
    [NonSerialized] public PackageManager.CountDownHandle? currentCoroutine;

    public override void Init(object[] options)
    {
        base.Init(Array.Empty<object>());
        package = PackageManager.Instance.GetPackage<PackageAirDrop>(E_Package.AirDrop);
        if (options != null && options.Length > 0 && IsTrue(options[0])) PlayDropAnims();
        else OpenPopPage();
    }

    private static bool IsTrue(object? option)
    {
        try
        {
            return Convert.ToBoolean(option, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException)
        {
            return false;
        }
    }

    protected override void OnDisable()
    {
        StopCountDown();
        base.OnDisable();
    }

    public void PlayDropAnims()
    {
        Show(pop, false);
        ShowDrop(true, false);
        Show(boxDrop, false);
        Show(fire, false);
        Show(smoke, false);
        Show(open, false);
        StartRoutine(Fall());
    }

    private IEnumerator Fall()
    {
        yield return new WaitSeconds(DropDelay);
        Show(boxDrop, true);
        StartRoutine(Land());
    }

    private IEnumerator Land()
    {
        for (int i = 0; i < LandFrames; i++) yield return null;
        PlayFire();
    }

    /// <summary>The landed crate, tappable, with flare, smoke and the tap hint.</summary>
    public void PlayFire()
    {
        Show(pop, false);
        ShowDrop(true, true);
        Show(boxDrop, true);
        Show(fire, true);
        Show(smoke, true);
        Show(clickTips, true);
        Show(open, false);
    }

    public void OpenPopPage()
    {
        ShowDrop(false, false);
        Show(boxDrop, false);
        Show(fire, false);
        Show(smoke, false);
        Show(open, false);
        Show(clickTips, false);
        Show(pop, true);
        RefreshPackageInfo();
    }

    public void RefreshPackageInfo()
    {
        if (package == null) return;
        pt = package.GetReward();
        if (pt != null && dimaAward != null) dimaAward.Value = "X" + pt.diamond.ToString(CultureInfo.InvariantCulture);
        if (price != null) price.Value = package.GetPrice().ToString(CultureInfo.InvariantCulture) + Localization.Instance.GetText("money2");
        if (package.PMS == null) return;
        StopCountDown();
        currentCoroutine = PackageManager.Instance.CountDown(package.PMS.EndTime, 0.1f, left =>
        {
            if (remainTime != null) remainTime.Value = Localization.Instance.GetText("Equip115") + StaticVoidCtrl.ConvertTime(left);
        }, () =>
        {
            if (remainTime != null) remainTime.Value = "";
        });
    }

    /// <summary>The offer's buy button: the crate opens once the purchase was granted.</summary>
    public void BuyPackage()
    {
        if (package == null) return;
        package.Buy(bought =>
        {
            if (bought && this != null) PlayOpenAnims();
        }, null);
    }

    /// <summary>Opens the crate for the summed length of its animator's clips, then shows the award page over it.</summary>
    public void PlayOpenAnims()
    {
        float duration = OpenDuration();
        Show(pop, false);
        ShowDrop(false, false);
        Show(boxDrop, false);
        Show(fire, false);
        Show(smoke, false);
        Show(open, true);
        StartRoutine(Opening(duration, pt));
    }

    public float OpenDuration()
    {
        Animator? animator = open != null ? open.GetComponent<Animator>() : null;
        float sum = 0f;
        if (animator != null)
            foreach (AnimationClip clip in animator.Clips) sum += clip.Length;
        return sum;
    }

    private IEnumerator Opening(float duration, promotion? contents)
    {
        yield return new WaitSeconds(duration);
        if (contents == null) yield break;
        // The award page shows what the purchase already granted, gold as stored in the row.
        PopPageBase? award = PageManager.Instance.PopPage("NewAchievementsPopPage", contents.gold, contents.diamond);
        if (award != null) award.ActionClose = () =>
        {
            if (this != null) Close();
        };
    }

    private void ShowDrop(bool shown, bool interactable)
    {
        if (drop == null) return;
        drop.SceneObject.SetActive(shown);
        drop.Interactable = interactable;
    }

    private static void Show(SceneObject? target, bool shown)
    {
        if (target != null) target.SetActive(shown);
    }

    private void StopCountDown()
    {
        if (currentCoroutine != null) PackageManager.Instance.StopCountDown(currentCoroutine);
        currentCoroutine = null;
    }
}
