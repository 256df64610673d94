/*
 * Fills the panel that SignPage opens when an accumulated award is pressed. Refresh sets the claim
 * button and its black cover to opposite states, then passes the row's items and the same widget
 * list to StoreGiftContents.Fill on each call. OnClose only hides the panel, while CloseBtnClicked
 * destroys its scene object.
 */
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>The monthly sign-in's award for days signed: its items and the claim button, open only while the award can be claimed.</summary>
public sealed class SignAwardDetail : Component
{
    public SceneObject? btnBlack;
    public Button? _giftButton;
    public UIText? _signTime;
    public AwardWidget? awardWidgetPrefab;
    public SceneObject? giftContent;
    private readonly List<AwardWidget> _widgets = new();

    public void Refresh(SignAccAward row, int flag)
    {
        // SignPage sends 0 for not reached, 1 for claimable and 2 for claimed, so both 0 and 2
        // lock the button.
        bool claimable = flag == 1;
        if (btnBlack != null) btnBlack.SetActive(!claimable);
        if (_giftButton != null) _giftButton.Interactable = claimable;
        if (_signTime != null) _signTime.Value = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("sign007"), row.days);
        StoreGiftContents.Fill(Items(row), _widgets, awardWidgetPrefab, giftContent);
    }

    /// <summary>The items of the row in order, up to the first empty one.</summary>
    public static List<AwardData> Items(SignAccAward row)
    {
        var items = new List<AwardData>();
        (int Id, int Num, int Rev)[] all =
        {
            (row.item1_id, row.item1_num, row.item1_rev_id), (row.item2_id, row.item2_num, row.item2_rev_id),
            (row.item3_id, row.item3_num, row.item3_rev_id), (row.item4_id, row.item4_num, row.item4_rev_id),
            (row.item5_id, row.item5_num, row.item5_rev_id),
        };
        foreach ((int id, int num, int rev) in all)
        {
            // An id of 0 ends the list: ids 5, 0, 7 give only item 5, so a row must fill its slots
            // from the first without gaps.
            if (id == 0) break;
            items.Add(new AwardData(id, num, rev));
        }
        return items;
    }

    public void OnClose() => SceneObject.SetActive(false);

    public void CloseBtnClicked() => Destroy(SceneObject);
}
