using System.Numerics;
using Engine;
using Game.Core.Account;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Adventure;

public sealed partial class BuZhuo
{
    /// <summary>
    /// The capture offer "buzhuaDG": the framed box "bg" titled "野生生物出现了" with its close button, the creature
    /// "moModel" on its stone pedestal with the shadow "moModelShadow" and the soul wisps "linghun", the chain ring
    /// "buZhuaAnim" (hidden), the break-free burst "effect", the chain count "suoLianTxt" and the buttons "捕捉"
    /// ("okBt") and "购买锁链" ("buyBt").
    /// </summary>
    public static BuZhuo BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "buzhuaDG", "野生生物出现了", 760, 580, closeButton: true);
        var root = frame.Root;
        var box = frame.Box;
        // The kit's opening clip is replaced by one that follows the dialog's speed.
        var opening = root.GetComponent<Animator>()!;
        var dialog = root.AddComponent<BuZhuo>();
        opening.AddClip("open", n => OpeningClip(PanelOfDialog.Of(n), n.GetComponent<BuZhuo>()?.initAnimSpeed ?? 1f));

        var stage = RewardEffects.Ground(box, "stage", new Vector2(700, 352), new Vector2(0, 28), Theme.CaptureGround);
        // The creature's stage: its own mask keeps the runaway inside the box.
        stage.Node.AddComponent<Mask>();

        var pedestal = UiBuild.Picture(stage.Node, "pedestal", Color.White, RewardArt.Pedestal);
        pedestal.RaycastTarget = false;
        pedestal.Node.Place(0, -130, 360, 120);

        var linghun = new Node("linghun", stage.Node).Place(0, -6, 10, 10);
        var wisps = linghun.AddComponent<UiSparkle>();
        wisps.radius = 150;
        wisps.color = Theme.SoulWisp;
        wisps.moteSize = 12;
        wisps.motes = 12;
        wisps.turnSpeed = 30;
        wisps.Play();

        var shadow = UiBuild.Picture(stage.Node, "moModelShadow", Theme.ShadowTint, RewardArt.Shadow);
        shadow.RaycastTarget = false;
        shadow.Node.Place(0, -130, 200, 30);

        var model = UiBuild.Picture(stage.Node, "moModel", Theme.ModelHidden);
        model.RaycastTarget = false;
        model.Node.Place(Anchor.Centre, 0, -134, 256, 256, pivot: Anchor.Bottom);

        var ring = UiBuild.Picture(stage.Node, "buZhuaAnim", Color.White, RewardArt.ChainRing);
        ring.RaycastTarget = false;
        ring.Blend = BlendMode.Additive;
        ring.Node.Place(0, -6, 330, 330);
        ring.Node.AddComponent<ChainClose>();
        var chainAnim = ring.Node.AddComponent<Animator>().AddClip("defeated", ChainBreaks);
        ring.Node.SetActive(false);

        var effect = RewardEffects.Sparks(stage.Node, "effect", Theme.CaptureSpark, 40, 460, 36, oneShot: false);
        effect.Node.Place(Anchor.Centre, 0, -6);

        var count = new Node("chains", box).Place(0, -178, 320, 40);
        var chainIcon = UiBuild.Picture(count, "icon", Color.White, RewardArt.Chain);
        chainIcon.RaycastTarget = false;
        chainIcon.Node.Place(Anchor.Left, 30, 0, 64, 32);
        var suoLianTxt = ThemeBuild.Text(count, "suoLianTxt", ChainCountPrefix + "0", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        suoLianTxt.Node.Stretch(104, 0, 0, 0);

        var buttons = ThemeBuild.ConfirmCancel(box, "捕捉", "购买锁链");
        buttons.Ok.Persistent.Add(dialog.buzhuo);
        buttons.Cancel.Persistent.Add(dialog.gouMai2000);
        buttons.Cancel.Node.Name = "buyBt";
        var statusTip = ThemeBuild.Text(box, "tip", "灵魂锁链正在束缚它……", Theme.BodyFontSize, Theme.MutedText);
        statusTip.Node.Place(Anchor.Bottom, 0, 26, 500, 58);
        statusTip.Node.SetActive(false);
        frame.Close!.Persistent.Add(dialog.closeClick);
        dialog.Bind(new Parts(model, shadow, buttons.Ok.Node, frame.Close.Node, buttons.Cancel.Node, effect, chainAnim, linghun, suoLianTxt, opening,
            statusTip));

        dialog.audioSusseed = Assets.LoadClip(Game.Core.Audio.AudioManager.Folder + "b_god");
        dialog.audioFail = Assets.LoadClip(Game.Core.Audio.AudioManager.Folder + "msg_error");

        RewardPreview.Fill(root, () =>
        {
            UserInfoQV.userWupinList.TryAdd("preview-chain", new WupinData { uWpId = "preview-chain", wpId = ChainItem, count = 2, name = "灵魂锁链" });
            dialog.init(new System.Text.Json.Nodes.JsonObject { ["id"] = "101" });
        });
        return dialog;
    }

    /// <summary>The panel opening of the kit, played at the given speed.</summary>
    private static Sequence OpeningClip(Node box, float speed)
    {
        float s = Math.Max(0.1f, speed);
        var group = box.GetOrAddComponent<CanvasGroup>();
        box.Scale = new Vector2(0.8f);
        group.Alpha = 0f;
        return Tween.Sequence()
            .Append(box.ScaleTo(1f, AnimatorClips.OpenSeconds / s).SetEase(Ease.OutBack))
            .Join(group.FadeTo(1f, AnimatorClips.OpenSeconds / s).SetEase(Ease.OutQuad))
            .SetTarget(box);
    }

    /// <summary>The chain ring breaking: it bursts outwards, turns and fades in 0.4 s.</summary>
    private static Tween ChainBreaks(Node ring)
    {
        var picture = ring.GetComponent<Picture>()!;
        ring.KillTweens();
        return Tween.Sequence()
            .Append(ring.ScaleTo(1.6f, 0.4f).SetEase(Ease.OutCubic))
            .Join(ring.RotateTo(40f, 0.4f).SetRelative())
            .Join(picture.FadeTo(0f, 0.4f))
            .SetTarget(ring);
    }

    /// <summary>The chain ring closing in around the creature when it shows, then turning slowly.</summary>
    private sealed class ChainClose : Behaviour
    {
        protected override void OnEnable()
        {
            var picture = Node.GetComponent<Picture>();
            Node.KillTweens();
            Node.Scale = new Vector2(1.8f);
            Node.Rotation = 0;
            if (picture != null)
            {
                Tween.Kill(picture);
                picture.Alpha = 0f;
                picture.FadeTo(1f, 0.35f);
            }
            Node.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
            Node.RotateTo(-360f, 6f).SetRelative().SetEase(Ease.Linear).SetLoops(-1);
        }
    }
}
