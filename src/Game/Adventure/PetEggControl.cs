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
public sealed partial class PetEggControl : Behaviour
{
    public const string TemplatePath = "dialog/eggResult";

    /// <summary>Seconds before the reveal, of the colour fade, of the growth, and from the fade's end to the close arming.</summary>
    public const float RevealDelay = 1f;
    public const float ColourSeconds = 0.3f;
    public const float GrowSeconds = 0.4f;
    public const float ArmDelay = 1f;

    /// <summary>The breathing once grown: height scale and the half period.</summary>
    public const float BreathScale = 1.025f;
    public const float BreathSeconds = 1.3f;

    /// <summary>The creature picture (the child "model").</summary>
    public Picture? mosModel;

    /// <summary>The sound of the reveal.</summary>
    public AudioClip? audioMonShow;

    // The children the template made, by the names the panel is known by.
    internal Label? msg;
    internal Node? chuangZao;
    internal Node? light;
    internal Button? closeBG;
    internal Button? modelButton;

    /// <summary>True once a tap on the background closes the panel.</summary>
    public bool closeArmed { get; private set; }

    /// <summary>The owned creature the card opens for.</summary>
    public string userMid { get; private set; } = "";

    protected override void Awake()
    {
        msg?.Node.SetActive(false);
        mosModel?.Node.SetActive(false);
        chuangZao?.SetActive(false);
        light?.SetActive(false);
    }

    /// <summary>Fills the panel with the new creature and starts its reveal a second later.</summary>
    public void initEggPanelAnim(string userMid, string mosId, string name, string isBY, string byColor)
    {
        this.userMid = userMid ?? "";
        if (mosModel != null)
        {
            mosModel.Sprite = QvResUtils.getMonseterModel(mosId ?? "");
            // A colour variant only for exactly "1"; any other value shows the creature's own colours.
            QvDataInfo.setByColor(isBY == "1" ? byColor ?? "0" : "0", mosModel);
            mosModel.SetNativeSize();
        }
        if (msg != null)
            msg.Text = "恭喜你成功孵化一只[<color=#D900D7FF>" + (name ?? "") + "</color>]";
        if (modelButton != null)
        {
            modelButton.RemoveAllListeners();
            modelButton.OnClick += () => AppGlobal.UM?.canMonsterInfo?.showMonsterInfo(this.userMid);
        }
        closeArmed = false;
        closeBG?.RemoveAllListeners();
        StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        yield return Wait.Seconds(RevealDelay);
        chuangZao?.SetActive(true);
        var model = mosModel;
        if (model == null)
            yield break;
        model.Node.Scale = new Vector2(0.5f, 0.5f);
        model.Color = Theme.ModelGhost;
        model.Node.SetActive(true);
        light?.SetActive(true);
        AppGlobal.UM?.playAudio(audioMonShow, false);
        msg?.Node.SetActive(true);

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
        closeBG?.RemoveAllListeners();
        if (closeBG != null)
            closeBG.OnClick += close;
    }

    /// <summary>Stops the creature's animations and destroys the panel.</summary>
    public void close()
    {
        if (mosModel != null)
        {
            mosModel.Node.KillTweens();
            Tween.Kill(mosModel);
        }
        Node.Destroy(Node);
    }
}
