using System.Globalization;
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class KaiFuSignSys
{
    /// <summary>
    /// The server-opening sign-in dialog "KaiFuSignSystem", titled "开服礼包": the seven gifts with their names and
    /// counts, the today marker, and under each gift its claim button "sign1" … "sign7".
    /// </summary>
    public static KaiFuSignSys BuildTemplate(Node parent)
    {
        var (dialog, days, marker, box) = BuildDialog<KaiFuSignSys>(parent, "KaiFuSignSystem", "开服礼包", 372,
            "开服七天,每天都有一份礼物;错过的日子可以花20钻石补签", 116, dayNames: true);
        var row = days[0].Node.Parent!;
        var signs = new List<Button>(days.Count);
        for (int i = 0; i < days.Count; i++)
        {
            var day = days[i].Node;
            var b = ThemeBuild.Button(box, "sign" + (i + 1).ToString(CultureInfo.InvariantCulture), "未满足",
                ButtonKind.Secondary, SignItem.Width, 44);
            b.Node.Place(Anchor.Top, -row.SizeDelta.X / 2 + day.AnchoredPosition.X, -116 - SignItem.NamedHeight - 14, pivot: Anchor.TopLeft);
            var caption = ThemeBuild.Caption(b);
            caption.FontSize = Theme.SmallFontSize;
            signs.Add(b);
        }
        dialog.Bind(new OpeningParts(days, marker, signs));
        return dialog;
    }
}
