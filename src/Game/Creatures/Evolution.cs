using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The advancement animation: the stone falls and bursts into four fragments, the fragments fly out and then into the
/// advanced creature, the creature pops up in a flash, the result text rises and a newly taught skill fades in. It
/// shows; it changes no data. Its times run in game time from <see cref="AnimBegin"/>.
/// </summary>
public sealed partial class Evolution : Screen<Evolution.Parts>
{
    /// <summary>
    /// The animation's parts: the backdrop, the stone, the creature with its pop node and flash, the burst and its
    /// sparks, the four fragments, the creature's aura and its sparks, the result text, the new skill's icon and frame,
    /// and the close button.
    /// </summary>
    public sealed record Parts(Picture blackView, Picture evolutionStone, Picture monImage, Node monPop, Picture monFlash,
        Node burstEffect, ParticleEmitter burstSparks, Node[] Fragments, Node monEffect, ParticleEmitter monSparks, Label resultTxt,
        Picture newSkill, Picture skillSlot, Button closeBt)
    {
        /// <summary>The result text.</summary>
        public Label tips => resultTxt;
    }

    public const string TemplatePath = "dialog/EnhancedAnim";
    public const float BackdropSeconds = 0.3f;
    public const float FallSeconds = 2f;
    public const float StoneLandY = -165f;
    public const float BreathScale = 1.03f;
    public const float BreathSeconds = 0.85f;

    /// <summary>When each step starts, in seconds from the call.</summary>
    public const float LandAt = 2f, FlyOutAt = 2.1f, FlyInAt = 3.1f, PopAt = 4.1f, DoneAt = 4.6f;

    /// <summary>Where the fragments fly out to, then the point in the creature they all fly into.</summary>
    public static readonly Vector2[] FragmentTargets = [new(242, 250), new(-255, 288), new(-370, -126), new(360, -50)];
    public static readonly Vector2 FragmentHome = new(0, -50);

    public bool haveNewSkill;

    /// <summary>Seconds of the animation that have run (game time).</summary>
    public float Elapsed { get; private set; }

    /// <summary>The animation reached its end: the close button shows.</summary>
    public bool Finished { get; private set; }

    private bool running;

    protected override void Start()
    {
        // The creature breathes from its first frame, for as long as the dialog lives.
        Ui.monImage.Node.ScaleY(BreathScale, BreathSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Update()
    {
        if (!running)
            return;
        Elapsed += Time.DeltaTime;
        // Each step at its time from the call, in order, however long the frames are.
        while (step < Steps.Length && Elapsed >= Steps[step].At)
            Steps[step++].Run(this);
        if (step >= Steps.Length)
            running = false;
    }

    private static readonly (float At, Action<Evolution> Run)[] Steps =
    [
        (LandAt, e => e.Land()), (FlyOutAt, e => e.FlyOut()), (FlyInAt, e => e.FlyIn()), (PopAt, e => e.Pop()), (DoneAt, e => e.Done()),
    ];

    private int step;

    /// <summary>Starts the animation for the creature type, the stone used, the new skill ("0" none) and the result text.</summary>
    public void AnimBegin(string mid, string stoneId, string newSkillId, string result)
    {
        var ui = Ui;
        if (int.TryParse(newSkillId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int skill) && skill > 0)
        {
            haveNewSkill = true;
            ui.newSkill.Sprite = QvResUtils.getSkillIcon(newSkillId) ?? AppGlobal.UM?.defaultSkIcon;
            ui.newSkill.Color = Color.White;
            ui.newSkill.Node.SetActive(false);
        }
        ui.resultTxt.Text = result ?? "";
        ui.blackView.FadeTo(0.8f, BackdropSeconds);
        var monImage = ui.monImage;
        monImage.Sprite = QvResUtils.getMonseterModel(mid);
        monImage.SetNativeSize();
        monImage.Alpha = 0;
        monImage.FadeTo(1f, FallSeconds);
        monImage.Node.MoveLocalY(0, FallSeconds);
        ui.monFlash.Sprite = monImage.Sprite;
        ui.monFlash.Node.SizeDelta = monImage.Node.SizeDelta;
        var stone = ui.evolutionStone;
        stone.Sprite = QvResUtils.getWuPiIcon(stoneId, false);
        stone.Color = Color.White;
        stone.Node.SetActive(true);
        stone.Node.MoveLocalY(StoneLandY, FallSeconds).SetEase(Ease.OutBack);
        running = true;
        Elapsed = 0;
        step = 0;
    }

    /// <summary>2 s: the stone has landed; the burst shows and the stone fades out.</summary>
    private void Land()
    {
        Ui.burstEffect.SetActive(true);
        RewardEffects.Play(Ui.burstSparks);
        var stone = Ui.evolutionStone;
        stone.FadeTo(0f, 0.1f).OnComplete(() => stone.Node.SetActive(false));
    }

    /// <summary>2.1 s: the four fragments fly out.</summary>
    private void FlyOut()
    {
        var fragments = Ui.Fragments;
        for (int i = 0; i < fragments.Length; i++)
        {
            var f = fragments[i];
            f.SetActive(true);
            f.MoveLocal(FragmentTargets[i], 1f).SetEase(Ease.InQuad);
        }
    }

    /// <summary>3.1 s: the creature's effect shows and the fragments fly into it, each hidden when it arrives.</summary>
    private void FlyIn()
    {
        Ui.monEffect.SetActive(true);
        RewardEffects.Play(Ui.monSparks);
        foreach (var fragment in Ui.Fragments)
            fragment.MoveLocal(FragmentHome, 1f).SetEase(Ease.InQuad).OnComplete(() => fragment.SetActive(false));
    }

    /// <summary>4.1 s: the creature pops up white and settles; the result text fades in and rises.</summary>
    private void Pop()
    {
        var ui = Ui;
        var monImage = ui.monImage;
        monImage.Node.SetActive(true);
        Tween.Kill(monImage);
        monImage.Alpha = 0;
        monImage.FadeTo(1f, 0.5f);
        ui.monPop.Scale = new Vector2(1.5f);
        ui.monPop.ScaleTo(1f, 0.5f);
        ui.monFlash.Node.SetActive(true);
        ui.monFlash.Alpha = 1f;
        ui.monFlash.FadeTo(0f, 0.5f);
        var tips = ui.tips;
        var text = tips.Node;
        text.SetActive(true);
        tips.Alpha = 0;
        tips.FadeTo(1f, 1f);
        text.MoveLocalY(250, 2f).SetEase(Ease.InOutSine);
        text.ScaleTo(Vector2.One, 1f);
    }

    /// <summary>4.6 s: the close button, and the new skill fading in.</summary>
    private void Done()
    {
        var ui = Ui;
        ui.closeBt.Node.SetActive(true);
        if (haveNewSkill)
        {
            ui.skillSlot.Node.SetActive(true);
            ui.newSkill.Node.SetActive(true);
            ui.newSkill.Alpha = 0;
            ui.newSkill.FadeTo(1f, 0.5f);
        }
        Finished = true;
    }

    /// <summary>The close button: the dialog goes.</summary>
    public void DestroyEvo() => Node.Destroy(Node);
}
