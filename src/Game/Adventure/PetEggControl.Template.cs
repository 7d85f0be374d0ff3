using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Adventure;

public sealed partial class PetEggControl
{
    // Where the creature stands (its feet) and the middle of a creature picture of the usual 256 units.
    private const float ModelFeet = -150, ModelCentre = ModelFeet + 128;

    /// <summary>
    /// The hatch result "eggResult": the full-panel close button "closeBG" (a dark veil), the turning light "light", the
    /// reveal burst "chuangZao", the creature "model" on a soft glow and the message "Msg" below it on a gold-rimmed band.
    /// </summary>
    public static PetEggControl BuildTemplate(Node parent)
    {
        var root = new Node("eggResult", parent).Stretch();
        // Above the screen that hatched it (the chapter screen under the tools bar's layer).
        root.SortingOrder = Theme.LoadingOrder - 120;

        var veil = UiBuild.Picture(root, "closeBG", Theme.RevealVeilTop);
        veil.GradientBottom = Theme.RevealVeilBottom;
        veil.Node.Stretch();
        var closeBG = veil.Node.AddComponent<Button>();
        closeBG.TargetGraphic = veil;
        closeBG.Transition = Transition.None;

        var title = ThemeBuild.Text(root, "title", "孵化成功", Theme.TitleFontSize + 10, Theme.Highlight);
        title.Bold = true;
        title.Node.Place(0, 300, 400, 60);
        title.Node.SetActive(false);

        var light = UiBuild.Picture(root, "light", Color.White, RewardArt.Rays);
        light.RaycastTarget = false;
        light.Blend = BlendMode.Additive;
        light.Node.Place(0, ModelCentre, 620, 620);
        light.Node.AddComponent<SpinnerTurn>().speed = 18;

        var reveal = RewardEffects.Flash(root, "chuangZao", RewardArt.Reveal, 440);
        reveal.Node.Place(Anchor.Centre, 0, ModelCentre);
        RewardEffects.Sparks(reveal.Node, "sparks", Theme.Highlight, 36, 420, 34, oneShot: false).Node.AddComponent<PlayOnShow>();

        var model = UiBuild.Picture(root, "model", Color.White);
        model.PreserveAspect = true;
        model.Node.Place(Anchor.Centre, 0, ModelFeet, pivot: Anchor.Bottom);
        var modelButton = model.Node.AddComponent<Button>();
        modelButton.TargetGraphic = model;
        modelButton.Transition = Transition.Scale;

        var band = ThemeBuild.Card(root, "msgBand", Theme.PanelTop.Fade(0.9f), Theme.PanelBottom.Fade(0.9f), Theme.Gold, Theme.Radius.Banner);
        band.RaycastTarget = false;
        band.Node.Place(0, -220, 640, 64);
        band.Node.SetActive(false);
        var msg = ThemeBuild.Text(root, "Msg", "", Theme.BodyFontSize + 4, Theme.Text);
        msg.Node.Place(band.Node.AnchoredPosition, band.Node.SizeDelta);
        // The band and the title come with the message.
        msg.Node.AddComponent<ShowWith>().others = [band.Node, title.Node];

        var panel = root.AddComponent<PetEggControl>();
        panel.Bind(new Parts(model, modelButton, msg, reveal.Node, light.Node, closeBG));
        panel.audioMonShow = Assets.LoadClip(Game.Core.Audio.AudioManager.Folder + "b_jiangLi");
        RewardPreview.Fill(root, () => panel.initEggPanelAnim("0", "101", "小火龙", "0", "0"));
        return panel;
    }

    /// <summary>Plays its node's emitter each time the node comes on.</summary>
    private sealed class PlayOnShow : Behaviour
    {
        protected override void OnEnable() => RewardEffects.Play(Node.GetComponent<ParticleEmitter>());
    }

    /// <summary>Shows another node whenever its own is shown or hidden (a label's backing band).</summary>
    private sealed class ShowWith : Behaviour
    {
        public Node[] others = [];

        protected override void OnEnable()
        {
            foreach (var n in others)
                n.SetActive(true);
        }

        protected override void OnDisable()
        {
            foreach (var n in others)
                if (!n.IsDestroyed)
                    n.SetActive(false);
        }
    }
}
