/*
 * Draws one day cell of a sign-in calendar in two independent halves. Init takes an award row,
 * copies its items into fields and lets Refresh choose between a weapon, gift package or plain
 * amount layout. The four state methods at the end switch the sign-in marks through SetState and
 * touch no award data, so a page may call either half again without the other. Parts that are not
 * wired up are mostly skipped by null checks.
 */
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A day cell of a seven-day sign-in: the day's first award (a weapon, a gift package or an amount of one item)
/// and the cell's state (sign now, signed, sign tomorrow, cannot sign). The holiday sign-in uses it too.
/// </summary>
public sealed class Sign7ItemWidget : Component
{
    /// <summary>
    /// Item ids with their own icons; the gold id also selects the chapter scaling in GetAwardNum.
    /// </summary>
    private const int Gold = 900001;
    private const int Diamond = 900002;

    public Image? _imgIcon;
    public Image? ImgWeaponIcon;
    public Image? _imgBg;
    public SceneObject? _imgFinish;
    public Image? _rewardIcon;
    public Label? _lbNum;
    public Label? _Name;
    public SceneObject? _kuang;
    public SceneObject? _rewardShow;
    public SceneObject? signNow;
    public SceneObject? signTomorrow;
    public SceneObject? extraPic;
    public SceneObject? extraLig;
    public SceneObject? describe;
    public SceneObject? Icon233;
    public SceneObject? _233show;
    public Label? _233num;
    public Sprite? Coin;
    public Sprite? Dim;
    public Sprite? CoinAndDim;
    public Label?[] items = System.Array.Empty<Label?>();
    public Image?[] itemImgs = System.Array.Empty<Image?>();
    [System.NonSerialized] public int _id;
    [System.NonSerialized] public int _revId;
    [System.NonSerialized] public int _num;
    [System.NonSerialized] public Props? _prop;
    [System.NonSerialized] public PropsRev? _propRev;
    [System.NonSerialized] public bool Isbao;
    /// <summary>
    /// Slot i holds item i + 1 of the row, with id 0 meaning empty. Filled only for gifts, so the
    /// contents mean something only while Isbao is true.
    /// </summary>
    [System.NonSerialized] public int[] itemIds = new int[6];
    [System.NonSerialized] public int[] itemNums = new int[6];

    /// <summary>Gold is shown scaled by the newest unlocked chapter; every other amount as stored.</summary>
    public static int GetAwardNum(int id, int rawNum) => id == Gold ? StaticVoidCtrl.MaxChapterAwardInt(rawNum) : rawNum;

    public void Init(NewbieSignAward row, bool isGift)
    {
        Isbao = isGift;
        _id = row.item1_id;
        _revId = row.item1_rev_id;
        // Scaled once here, so the number shown later is already the final one.
        _num = GetAwardNum(row.item1_id, row.item1_num);
        if (isGift)
        {
            int[] ids = { row.item1_id, row.item2_id, row.item3_id, row.item4_id, row.item5_id, row.item6_id };
            int[] nums = { row.item1_num, row.item2_num, row.item3_num, row.item4_num, row.item5_num, row.item6_num };
            for (int i = 0; i < 6; i++)
            {
                itemIds[i] = ids[i];
                itemNums[i] = GetAwardNum(ids[i], nums[i]);
            }
        }
        _prop = StorageManager.Instance.GetProps(_id);
        // A revision id below 1 means none, so no lookup is made.
        _propRev = _revId >= 1 ? DAO<PropsRev>.GetById(_revId) : null;
        Refresh();
    }

    /// <summary>True when any of items 2 to 6 is set.</summary>
    public static bool IsGift(NewbieSignAward row) =>
        row.item2_id != 0 || row.item3_id != 0 || row.item4_id != 0 || row.item5_id != 0 || row.item6_id != 0;

    private static string Text(string key) => Localization.Instance.GetText(key);

    private void Refresh()
    {
        if (_Name != null) _Name.Text = NameOf(_id, _prop);
        // The three layouts below use this image without a check, so a cell lacking it gets only
        // its name.
        if (ImgWeaponIcon == null) return;
        bool channel = Channels233Manager.Instance.Is233Channel;
        // The weapon test comes before the gift test: a gift row whose first item is a weapon is
        // drawn as that weapon. Each branch sets the visibility of the same parts, because a cell
        // can be initialised again with a different kind of award.
        if (DAO<WeaponInfo>.GetById(_id) != null)
        {
            ImgWeaponIcon.SceneObject.SetActive(true);
            Show(_imgIcon, false);
            if (_rewardShow != null) _rewardShow.SetActive(false);
            Show(_Name, true);
            PurchaseItem? goods = DAO<PurchaseItem>.GetById(_id);
            // The wide picture is found by the shop icon name plus a suffix; without a shop row
            // the previous sprite stays.
            if (goods != null) ImgWeaponIcon.Sprite = ResUtil.GetPropIconByIconName(goods.icon + "UINew", true, true);
        }
        else if (Isbao)
        {
            Show(_imgIcon, true);
            if (_imgIcon != null) _imgIcon.Sprite = CoinAndDim;
            ImgWeaponIcon.SceneObject.SetActive(false);
            if (_rewardShow != null) _rewardShow.SetActive(false);
            Show(_Name, true);
            // Replaces the first item's name set above with the general package title.
            if (_Name != null) _Name.Text = Text("mall5");
            ShowGiftDescription(channel);
        }
        else
        {
            Show(_imgIcon, true);
            ImgWeaponIcon.SceneObject.SetActive(false);
            if (_rewardShow != null) _rewardShow.SetActive(true);
            if (_lbNum != null) _lbNum.Text = _num.ToString(CultureInfo.InvariantCulture);
            Show(_Name, false);
            (Sprite? big, Sprite? small) = _id switch
            {
                Gold => (Coin, ResUtil.GetGoldIcon()),
                Diamond => (Dim, ResUtil.GetDiamondIcon()),
                _ => (ResUtil.GetLastPropsSpriteById(_id), ResUtil.GetLastPropsSpriteById(_id)),
            };
            // Gold and diamonds use a large sprite wired into the cell and a small shared icon
            // beside the number; other items use one sprite for both.
            if (_imgIcon != null) _imgIcon.Sprite = big;
            if (_rewardIcon != null) _rewardIcon.Sprite = small;
        }
        // Applies to all three layouts, so it stays after the branches.
        if (Icon233 != null) Icon233.SetActive(channel);
        if (_233show != null) _233show.SetActive(channel);
        if (channel && _233num != null) _233num.Text = Channels233Manager.Instance.SignRewardNum.ToString(CultureInfo.InvariantCulture);
    }

    // An item named by its shop row when it is not a plain prop, else by its prop row.
    private static string NameOf(int id, Props? prop)
    {
        // An item without a prop row, or a non-plain one without a shop row, gets an empty name
        // instead of an error.
        if (prop == null) return string.Empty;
        if (prop.type != 0)
        {
            PurchaseItem? goods = DAO<PurchaseItem>.GetById(prop.id);
            return goods != null ? Text(goods.name) : string.Empty;
        }
        return Text(prop.name);
    }

    private void ShowGiftDescription(bool channel)
    {
        // The loops index labels 0 to 5 directly, so at least six are needed; pictures may be
        // fewer and are checked one by one.
        if (describe == null || items.Length <= 5) return;
        for (int i = 0; i < 6; i++)
        {
            int id = itemIds[i];
            // Empty slots are passed over and their labels stay as they were.
            if (id == 0) continue;
            Label? entry = items[i];
            Image? image = i < itemImgs.Length ? itemImgs[i] : null;
            if (entry != null) entry.SceneObject.SetActive(true);
            string amount = itemNums[i].ToString(CultureInfo.InvariantCulture);
            // Gold and diamonds are told apart by their icon, so the label holds only the amount;
            // other items hide the icon and write a name in front.
            if (id == Gold || id == Diamond)
            {
                if (entry != null) entry.Text = amount;
                if (image != null)
                {
                    image.SceneObject.SetActive(true);
                    image.Sprite = id == Gold ? ResUtil.GetGoldIcon() : ResUtil.GetDiamondIcon();
                }
            }
            else
            {
                if (image != null) image.SceneObject.SetActive(false);
                PurchaseItem? goods = DAO<PurchaseItem>.GetById(id);
                // The suffix is part of the localization key: a goods name of "abc" looks up
                // "abcX", and the amount is appended to the text found. Without a shop row only
                // the amount is shown.
                if (entry != null) entry.Text = (goods != null ? Text(goods.name + "X") : string.Empty) + amount;
            }
        }
        if (!channel) return;
        int free = 0;
        // The loop does not stop at the first hit, so the last empty slot wins: with slots 0 to 2
        // filled, the channel's coins go into slot 5.
        for (int i = 0; i < 6; i++) if (itemIds[i] == 0) free = i;
        Label? coin = items[free];
        if (coin != null)
        {
            coin.SceneObject.SetActive(true);
            coin.Text = Channels233Manager.Instance.SignRewardNum.ToString(CultureInfo.InvariantCulture);
        }
        Image? coinImage = free < itemImgs.Length ? itemImgs[free] : null;
        if (coinImage != null)
        {
            coinImage.SceneObject.SetActive(true);
            coinImage.Sprite = ResUtil.Get233GoldIcon();
        }
    }

    private static void Show(Component? part, bool on)
    {
        if (part != null) part.SceneObject.SetActive(on);
    }

    /// <summary>
    /// Sets all six marks on each call, so nothing of the previous state is left behind; a new
    /// state needs a value for each of them.
    /// </summary>
    private void SetState(bool now, bool tomorrow, bool pic, bool lig, bool finish, bool frame)
    {
        if (signNow != null) signNow.SetActive(now);
        if (signTomorrow != null) signTomorrow.SetActive(tomorrow);
        if (extraPic != null) extraPic.SetActive(pic);
        if (extraLig != null) extraLig.SetActive(lig);
        if (_imgFinish != null) _imgFinish.SetActive(finish);
        if (_kuang != null) _kuang.SetActive(frame);
    }

    public void RefreshUISignNow() => SetState(true, false, true, false, false, true);

    /// <summary>
    /// The only state without the frame, and the only one with the finish mark.
    /// </summary>
    public void RefreshUIHaveSigned() => SetState(false, false, false, false, true, false);

    public void RefreshBtnUISignTomorrow() => SetState(false, true, true, false, false, true);

    public void RefreshBtnUICantSign() => SetState(false, false, false, true, false, true);
}
