using System.Numerics;
using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Core.Account;

/// <summary>
/// The login panel's title: it drops in and then floats while the panel is shown, its two glows pulse; hidden, it
/// waits above. Also the agreement link and the password-change web link.
/// </summary>
public sealed class LgoinPanelAnim : Screen<LgoinPanelAnim.Parts>
{
    public const string UpPwdText = "请稍后在打开的网页中修改密码！";

    /// <summary>The title's parts: the winged emblem "TitleGroup/titleImg" and its two glows.</summary>
    public sealed record Parts(Picture titleImg, Picture leftLight, Picture rightLight);

    /// <summary>The address of the password-change web page; empty unless the template sets it.</summary>
    public string upPwdUrl = "";

    protected override void OnEnable()
    {
        var title = Ui.titleImg.Node;
        title.KillTweens();
        title.AnchoredPosition = new Vector2(-3, 168);
        title.MoveY(-175, 0.4f).SetDelay(0.2f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (!title.IsDestroyed)
                title.MoveY(-190, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        });
        foreach (var glow in Glows())
        {
            Tween.Kill(glow);
            glow.FadeTo(1f, 1f).OnComplete(() => glow.FadeTo(0.5f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
        }
    }

    protected override void OnDisable()
    {
        Ui.titleImg.Node.KillTweens();
        Ui.titleImg.Node.AnchoredPosition = new Vector2(-3, -205);
        foreach (var glow in Glows())
        {
            Tween.Kill(glow);
            glow.FadeTo(0f, 0.01f);
        }
    }

    private Picture[] Glows() => [Ui.leftLight, Ui.rightLight];

    /// <summary>Opens the agreement dialog over the panel.</summary>
    public void openXieyi() => Templates.Create(XieYi.TemplatePath, Node);

    /// <summary>Opens the password-change web page.</summary>
    public void upPwd()
    {
        AppGlobal.UM?.messageRect?.showMessage(UpPwdText, 1f);
        QvOpenUrl.openUrl(upPwdUrl);
    }
}
