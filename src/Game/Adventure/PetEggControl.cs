using System.Collections;
using System.Numerics;
using Engine;
using Game.Core.UI;
using Game.Core.Data;
using Game.Core.Net;
using Game.Creatures;

namespace Game.Adventure;

/// <summary>
/// The hatch result, made from "dialog/eggResult" by whoever hatched a creature: after a second the creature appears
/// out of a burst of light, grows to full size and breathes; a tap on it opens its information card. The panel
/// cannot be closed until the reveal has played (about 2.3 seconds), then a tap anywhere on it destroys it.
/// </summary>
public sealed partial class PetEggControl : Screen<PetEggControl.Parts>
{
    /// <summary>
    /// The panel's parts: the creature picture "model" and its button, the message "Msg", the reveal burst
    /// "chuangZao", the turning light "light" and the full-panel close button "closeBG".
    /// </summary>
    public sealed record Parts(Picture mosModel, Button modelButton, Label msg, Node chuangZao, Node light, Button closeBG);

    public const string TemplatePath = "dialog/eggResult";

    /// <summary>Seconds before the reveal, of the colour fade, of the growth, and from the fade's end to the close arming.</summary>
    public const float RevealDelay = 1f;
    public const float ColourSeconds = 0.3f;
    public const float GrowSeconds = 0.4f;
    public const float ArmDelay = 1f;

    /// <summary>The breathing once grown: height scale and the half period.</summary>
    public const float BreathScale = 1.025f;
    public const float BreathSeconds = 1.3f;

    /// <summary>The sound of the reveal.</summary>
    public AudioClip? audioMonShow;

    /// <summary>True once a tap on the background closes the panel.</summary>
    public bool closeArmed { get; private set; }

    /// <summary>The owned creature the card opens for.</summary>
    public string userMid { get; private set; } = "";

    protected override void Awake()
    {
        var ui = Ui;
        ui.msg.Node.SetActive(false);
        ui.mosModel.Node.SetActive(false);
        ui.chuangZao.SetActive(false);
        ui.light.SetActive(false);
    }

    /// <summary>Fills the panel with the new creature and starts its reveal a second later.</summary>
    public void initEggPanelAnim(string userMid, string mosId, string name, string isBY, string byColor)
    {
        this.userMid = userMid ?? "";
        var ui = Ui;
        ui.mosModel.Sprite = QvResUtils.getMonseterModel(mosId ?? "");
        // A colour variant only for exactly "1"; any other value shows the creature's own colours.
        QvDataInfo.setByColor(isBY == "1" ? byColor ?? "0" : "0", ui.mosModel);
        ui.mosModel.SetNativeSize();
        ui.msg.Text = "恭喜你成功孵化一只[<color=#D900D7FF>" + (name ?? "") + "</color>]";
        ui.modelButton.RemoveAllListeners();
        ui.modelButton.OnClick += () => AppGlobal.UM?.canMonsterInfo?.showMonsterInfo(this.userMid);
        closeArmed = false;
        ui.closeBG.RemoveAllListeners();
        StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        yield return Wait.Seconds(RevealDelay);
        var ui = Ui;
        ui.chuangZao.SetActive(true);
        var model = ui.mosModel;
        model.Node.Scale = new Vector2(0.5f, 0.5f);
        model.Color = Theme.ModelGhost;
        model.Node.SetActive(true);
        ui.light.SetActive(true);
        AppGlobal.UM?.playAudio(audioMonShow, false);
        ui.msg.Node.SetActive(true);

        bool faded = false;
        model.ColorTo(Color.White, ColourSeconds).OnComplete(() =>
        {
            faded = true;
            model.Node.ScaleTo(1f, GrowSeconds).SetEase(Ease.InSine).OnComplete(() =>
                model.Node.ScaleY(BreathScale, BreathSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
        });
        yield return Wait.Until(() => faded);
        yield return Wait.Seconds(ArmDelay);
        closeArmed = true;
        ui.closeBG.RemoveAllListeners();
        ui.closeBG.OnClick += close;
    }

    /// <summary>Stops the creature's animations and destroys the panel.</summary>
    public void close()
    {
        Ui.mosModel.Node.KillTweens();
        Tween.Kill(Ui.mosModel);
        Node.Destroy(Node);
    }
}
