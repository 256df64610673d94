using Vexlin.Engine;

namespace Vexlin;

// Stand-in for the rage meter and hints of the HUD: it keeps what it was last told to show.
public sealed partial class BattleIndicator
{
    public bool btHintShown;
    public bool btMaskShown;
    public (float Value, float Max, Color Colour)? btMeter;
    public int btValueNum;
    public int btBullets = 3;

    public void HideShowBTshow(bool show) => btHintShown = show;

    public void ShowBtValue(float value, float max, Color colour) => btMeter = (value, max, colour);

    public void ShowBtVNUM(int num) => btValueNum = num;

    public void ShowBtBullet(int k) => btBullets = k;

    public void ShBtmask(bool show) => btMaskShown = show;
}
