using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class SignSystem
{
    /// <summary>
    /// The seven-day sign-in dialog "SignSystem", titled "连续签到": the seven days with their rewards, the today
    /// marker and the claim button "signBt".
    /// </summary>
    public static SignSystem BuildTemplate(Node parent)
    {
        var (dialog, days, marker, box) = BuildDialog<SignSystem>(parent, "SignSystem", "连续签到", 390, "每天登录签到一次,连续七天,每天的奖励都不同", 116,
            dayNames: false);
        var sign = ThemeBuild.Button(box, "signBt", "签到", ButtonKind.Primary, 200, 56);
        sign.Node.Place(Anchor.Bottom, 0, 30);
        sign.Persistent.Add(dialog.sign);
        dialog.Bind(new DailyParts(days, marker, sign, ThemeBuild.Caption(sign)));
        return dialog;
    }
}
