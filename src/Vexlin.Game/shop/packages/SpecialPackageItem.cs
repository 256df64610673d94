/*
 * Keeps a lobby entry in step with the air drop package. Refresh decides whether the entry shows
 * and, when it does, restarts the countdown and fills in the texts; it runs from Start, once the
 * package is looked up, and from the UI_Air_Drop_Package event. The countdown then writes the time
 * label and hides the entry when it runs out.
 */
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A lobby page's entry of the running air drop: its diamonds, price and time left while it can be bought and
/// payments are on; a tap shows the offer at once, without the drop.
/// </summary>
public sealed class SpecialPackageItem : Component
{
    public Text? Money;
    public Text? Time;
    public Text? Price;

    [System.NonSerialized] public PackageManager.CountDownHandle? currentCoroutine;
    [System.NonSerialized] public PackageAirDrop? package;

    /// <summary>
    /// Registered until OnDestroy rather than while active, so the event still reaches a hidden
    /// entry and can show it again.
    /// </summary>
    protected override void Awake() => EventDispatcher.RegEvent(UIEventKeyDef.UI_Air_Drop_Package, OnAirDrop);

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Air_Drop_Package, OnAirDrop);
        StopCountDown();
    }

    protected override void Start()
    {
        package = PackageManager.Instance.GetPackage<PackageAirDrop>(E_Package.AirDrop);
        Refresh();
    }

    private object[]? OnAirDrop(bool hasCallBack, object[] options)
    {
        Refresh();
        return null;
    }

    public void Refresh()
    {
        // An EndTime of 0 counts as no drop running; the null tests come first because the later
        // ones read through package and PMS.
        if (package == null || !VexSDKMgr.GetInstance().MyGoogleBillingSDK.GetPayState() || package.PMS == null
            || package.PMS.EndTime == 0 || !package.CheckCanReceive())
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        // Without this, each event would leave one more countdown writing to the same label.
        StopCountDown();
        currentCoroutine = PackageManager.Instance.CountDown(package.PMS.EndTime, 0.1f, OnAirDropTimeUpdate, OnAirDropTimeOut);
        RefreshPackInfo();
    }

    public void RefreshPackInfo()
    {
        promotion? offer = package != null ? package.GetReward() : null;
        // Without an offer the texts keep their last values.
        if (offer == null) return;
        if (Money != null) Money.Value = offer.diamond.ToString(CultureInfo.InvariantCulture);
        if (Price != null) Price.Value = offer.CNY.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the offer without the drop.</summary>
    public void Buy() => PageManager.Instance.PopPage(PackageAirDrop.PopPageName, false);

    public void OnAirDropTimeUpdate(int seconds)
    {
        if (Time != null) Time.Value = StaticVoidCtrl.ConvertTime(seconds);
    }

    public void OnAirDropTimeOut()
    {
        // The countdown has run out, so its handle is dropped and a later StopCountDown has
        // nothing to stop.
        currentCoroutine = null;
        SceneObject.SetActive(false);
    }

    private void StopCountDown()
    {
        if (currentCoroutine != null) PackageManager.Instance.StopCountDown(currentCoroutine);
        currentCoroutine = null;
    }
}
