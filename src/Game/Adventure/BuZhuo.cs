using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Wire;

namespace Game.Adventure;

/// <summary>
/// The capture offer: a wild creature the player may try to catch once, with a soul chain (item "2000") to raise the
/// odds or without. The server decides whether an offer exists and which creature it is; one capture request, then
/// three shakes and either a burst of light as the creature fades into the collection or a break-free as it runs off.
/// Made from "dialog/buzhuaDG" by the screen that got the offer and destroyed when it closes.
/// </summary>
public sealed partial class BuZhuo : Screen<BuZhuo.Parts>
{
    /// <summary>
    /// The offer's parts: the creature "moModel" and its shadow, the capture, close and buy buttons, the break-free
    /// burst "effect", the chain ring "buZhuaAnim" (trigger "defeated"), the soul wisps "linghun", the chain count
    /// "suoLianTxt", the dialog's opening animation (trigger "open") and the line shown where the buttons were while
    /// the capture plays.
    /// </summary>
    public sealed record Parts(Picture moModel, Picture moModelShadow, Node okBtGo, Node closeBtGo, Node buyBtGo, ParticleEmitter effect,
        Animator buZhuaAnim, Node linghun, Label suoLianTxt, Animator initAnim, Label statusTip);

    public const string TemplatePath = "dialog/buzhuaDG";

    /// <summary>Opens the capture offer under the parent and gives the dialog; null when its template is not registered.</summary>
    public static Node? Offer(Node parent, JsonObject offer)
    {
        if (!Templates.Exists(TemplatePath))
            return null;
        var dialog = Templates.Create(TemplatePath, parent);
        dialog.GetComponent<BuZhuo>()?.init(offer);
        return dialog;
    }

    /// <summary>The item type of the soul chain.</summary>
    public const string ChainItem = "2000";

    public const string ChainCountPrefix = "剩余锁链：";
    public const string UseChainTitle = "是否使用一个灵魂锁链(提升捕捉成功率)";
    public const string SuccessText = "恭喜你捕抓成功";
    public const string GiveUpTitle = "确定要放弃这么可爱的生物？";

    /// <summary>The creature's fade-in, the breathing's scale and half period.</summary>
    public const float FadeInSeconds = 1.5f;
    public const float BreathScale = 1.03f;
    public const float BreathSeconds = 1.2f;

    /// <summary>The opening animation's speed each time the dialog shows.</summary>
    public const float OpeningSpeed = 2f;

    public bool isGetMonster;
    public string resultMessage = SuccessText;
    public AudioClip? audioSusseed;
    public AudioClip? audioFail;

    /// <summary>The speed the opening animation plays at.</summary>
    public float initAnimSpeed = 1f;

    /// <summary>True once the capture request was answered: the dialog's one attempt is spent.</summary>
    public bool captureDone { get; private set; }

    /// <summary>True from the capture reply until the outcome's last step.</summary>
    public bool capturePlaying { get; private set; }

    protected override void OnEnable()
    {
        initAnimSpeed = OpeningSpeed;
        Ui.initAnim.SetTrigger("open");
    }

    /// <summary>Sets the opening animation's speed back to 1.</summary>
    public void Disdable() => initAnimSpeed = 1f;

    /// <summary>Fills and arms the dialog with an offer record ("id": the creature type shown); no offer destroys it.</summary>
    public void init(JsonObject? offer)
    {
        reCt();
        if (offer == null || offer.Count == 0)
        {
            Node.Destroy(Node);
            return;
        }
        string id = QVJsonUtils.optionString(offer, "id", "") ?? "";
        var (model, shadow) = (Ui.moModel, Ui.moModelShadow);
        model.Sprite = QvResUtils.getMonseterModel(id);
        model.SetNativeSize();
        model.ColorTo(Color.White, FadeInSeconds);
        model.Node.ScaleY(BreathScale, BreathSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        shadow.Color = Theme.ShadowTint;
        shadow.Node.SizeDelta = new Vector2(model.Node.SizeDelta.X * 0.85f, 30);
    }

    /// <summary>Shows the number of chains of the first chain stack in the item cache.</summary>
    public void reCt()
    {
        int count = QVDataTools.getWuPinData(ChainItem, int.MinValue)?.count ?? 0;
        Ui.suoLianTxt.Text = ChainCountPrefix + count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The buy-chain button: the shop's dialog for the chain; a purchase refreshes the count.</summary>
    public void gouMai2000() => AppGlobal.UM?.diamondExchangeUICtrl?.openDialog(ChainItem, reCt, null);

    /// <summary>The capture button: with chains in the bag the player chooses whether to use one.</summary>
    public void buzhuo()
    {
        if (captureDone)
            return;
        var dialog = AppGlobal.UM?.dialogisOK;
        if (QVDataTools.getWuPinData(ChainItem, int.MinValue) != null && dialog != null)
            dialog.showDialog(UseChainTitle, "使用", "不使用", () => Capture("1"), () => Capture("0"), false, 0);
        else
            Capture("0");
    }

    private void Capture(string isdj)
    {
        if (captureDone || Node.IsDestroyed)
            return;
        new HttpUtil(buZhuaMons_resultHandler).post(ServerAction.urlFor(ServerAction.buZhuaMons), QvForm.Encrypted(("isdj", isdj)), false, HttpUtil.Loading.Shown);
    }

    private void buZhuaMons_resultHandler(QvRequest request, JsonNode? reply)
    {
        // A capture panel already gone takes its reply quietly.
        if (!HttpUtil.checkReply(request, reply, Node.IsDestroyed ? ReplyCheck.Quiet : ReplyCheck.AnyState) || Node.IsDestroyed || captureDone)
            return;
        var um = AppGlobal.UM;
        captureDone = true;
        var view = new QvReply(reply);
        resultMessage = view.Msg;
        string state = view.State;
        if (state is AdventureStates.CaptureEscaped or AdventureStates.CaptureCaught
            && ItemsReply.Parse(reply, new ItemKeys(Spent: "rmusWpId")).Took(out var chain))
            chain.Apply();
        isGetMonster = state == AdventureStates.CaptureCaught;
        if (isGetMonster)
        {
            // Caught on the server: the collection has it, only this client's copy may fail to read.
            var caught = CreaturesReply.Parse(reply, new CreatureKeys(UpdatedOne: "newMos", Required: true));
            if (caught.Ok)
                caught.Value!.Apply();
            else
            {
                EngineLog.Warn("a rewarded creature could not be read: " + caught.Detail);
                um?.messageRect?.showMessage(QvResult.ReadFailText, 1f);
            }
        }
        reCt();
        StartCapture();
    }

    private void StartCapture()
    {
        var ui = Ui;
        ui.okBtGo.SetActive(false);
        ui.closeBtGo.SetActive(false);
        ui.buyBtGo.SetActive(false);
        ui.statusTip.Node.SetActive(true);
        ui.buZhuaAnim.Node.SetActive(true);
        capturePlaying = true;
        StartRoutine(PlayCapture());
    }

    private IEnumerator PlayCapture()
    {
        var ui = Ui;
        var body = ui.moModel.Node;
        var shadow = ui.moModelShadow.Node;
        for (int i = 0; i < 3; i++)
        {
            yield return Wait.Seconds(0.5f);
            foreach (var (x, seconds, wait) in Shake)
            {
                body.MoveLocalX(x, seconds);
                shadow.MoveLocalX(x, seconds);
                if (wait)
                    yield return Wait.Seconds(seconds);
            }
        }
        yield return Wait.Seconds(1f);
        var um = AppGlobal.UM;
        if (isGetMonster)
        {
            RewardEffects.Sparks(body, "chenggong", Theme.Highlight, 48, 520, 40, oneShot: true);
            ui.moModel.FadeTo(0f, 0.5f);
            ui.moModelShadow.FadeTo(0f, 0.5f);
            yield return Wait.Seconds(1.5f);
            um?.messageRect?.showMessage(resultMessage, 1f);
            um?.dialogisOK?.showDialog(SuccessText, "确定", "取消", close, close, false, 0);
            um?.playAudio(audioSusseed, false);
        }
        else
        {
            ui.buZhuaAnim.SetTrigger("defeated");
            yield return Wait.Seconds(0.5f);
            RewardEffects.Play(ui.effect);
            yield return Wait.Seconds(0.2f);
            ui.buZhuaAnim.Node.SetActive(false);
            body.MoveLocalX(800, 0.5f);
            shadow.MoveLocalX(800, 0.5f);
            yield return Wait.Seconds(0.5f);
            um?.dialogisOK?.showDialog(resultMessage, "确定", "取消", close, close, false, 0);
            um?.playAudio(audioFail, false);
        }
        capturePlaying = false;
    }

    // One shake: to +7 in 0.03 s, to -7 and back to +7 in 0.07 s each (each followed by a wait as long), then to 0.
    private static readonly (float X, float Seconds, bool Wait)[] Shake =
        [(7, 0.03f, true), (-7, 0.07f, true), (7, 0.07f, true), (0, 0.07f, false)];

    /// <summary>The close button: the player confirms giving the creature up.</summary>
    public void closeClick() =>
        AppGlobal.UM?.dialogisOK?.showDialog(GiveUpTitle, "确定", "继续捕捉", close, null, false, 0);

    /// <summary>Destroys the dialog.</summary>
    public void close()
    {
        if (Node.IsDestroyed)
            return;
        var um = AppGlobal.UM;
        if (um != null)
            um.destroyGm(Node);
        else
            Node.Destroy(Node);
    }
}
