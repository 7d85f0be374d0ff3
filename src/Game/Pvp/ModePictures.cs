using System.Globalization;
using Engine;
using Game.Core.Data;

namespace Game.Pvp;

/// <summary>The daily challenge modes' pictures: the tier badges "duanweiIcon/n", the tower, the boss, the territory's keep, the top world and the question mark.</summary>
public static class ModePictures
{
    /// <summary>The badge of tier index 0 to 5 (an index out of the table shows the nearest).</summary>
    public static Sprite DuanWeiIcon(int index) => BundledArt.Get("pvp_duanwei" + Math.Clamp(index, 0, 5).ToString(CultureInfo.InvariantCulture));

    public static Sprite Tower => BundledArt.Get("pvp_tower");
    public static Sprite Boss => BundledArt.Get("pvp_boss");
    public static Sprite Territory => BundledArt.Get("pvp_territory");
    public static Sprite TopWorld => BundledArt.Get("pvp_topworld");
    public static Sprite WenHao => BundledArt.Get("pvp_wenhao");

    /// <summary>A digit picture "VIPNumber/" + digit.</summary>
    public static Sprite? Digit(int d) => Assets.LoadSprite(QvDataInfo.VipDigitPath + Math.Clamp(d, 0, 9).ToString(CultureInfo.InvariantCulture));
}
