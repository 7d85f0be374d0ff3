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
public sealed partial class Evolution : Behaviour
{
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

    public Label? resultTxt;
    public Picture? blackView;
    public Picture? evolutionStone;
    public Picture? monImage;
    public Node?[] Fragments = new Node?[4];
    public Node? burstEffect;
    public Node? monEffect;
    public Button? closeBt;
    public Picture? newSkill;
    public bool haveNewSkill;
    public Label? tips;

    /// <summary>The creature's flash at the pop, and the node that scales the picture for it (the picture itself breathes).</summary>
    public Picture? monFlash;
    public Node? monPop;
    public ParticleEmitter? burstSparks;
    public ParticleEmitter? monSparks;

    /// <summary>Seconds of the animation that have run (game time).</summary>
    public float Elapsed { get; private set; }

    /// <summary>The animation reached its end: the close button shows.</summary>
    public bool Finished { get; private set; }

    private bool running;

    protected override void Start()
    {
        // The creature breathes from its first frame, for as long as the dialog lives.
        monImage?.Node.ScaleY(BreathScale, BreathSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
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
        if (int.TryParse(newSkillId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int skill) && skill > 0 && newSkill != null)
        {
            haveNewSkill = true;
            newSkill.Sprite = QvResUtils.getSkillIcon(newSkillId) ?? AppGlobal.UM?.defaultSkIcon;
            newSkill.Color = Color.White;
            newSkill.Node.SetActive(false);
        }
        if (resultTxt != null)
            resultTxt.Text = result ?? "";
        blackView?.FadeTo(0.8f, BackdropSeconds);
        if (monImage != null)
        {
            monImage.Sprite = QvResUtils.getMonseterModel(mid);
            monImage.SetNativeSize();
            monImage.Alpha = 0;
            monImage.FadeTo(1f, FallSeconds);
            monImage.Node.MoveLocalY(0, FallSeconds);
            if (monFlash != null)
            {
                monFlash.Sprite = monImage.Sprite;
                monFlash.Node.SizeDelta = monImage.Node.SizeDelta;
            }
        }
        if (evolutionStone != null)
        {
            evolutionStone.Sprite = QvResUtils.getWuPiIcon(stoneId, false);
            evolutionStone.Color = Color.White;
            evolutionStone.Node.SetActive(true);
            evolutionStone.Node.MoveLocalY(StoneLandY, FallSeconds).SetEase(Ease.OutBack);
        }
        running = true;
        Elapsed = 0;
        step = 0;
    }

    /// <summary>2 s: the stone has landed; the burst shows and the stone fades out.</summary>
    private void Land()
    {
        burstEffect?.SetActive(true);
        RewardEffects.Play(burstSparks);
        if (evolutionStone != null)
        {
            var stone = evolutionStone;
            stone.FadeTo(0f, 0.1f).OnComplete(() => stone.Node.SetActive(false));
        }
    }

    /// <summary>2.1 s: the four fragments fly out.</summary>
    private void FlyOut()
    {
        for (int i = 0; i < Fragments.Length; i++)
        {
            if (Fragments[i] is not { } f)
                continue;
            f.SetActive(true);
            f.MoveLocal(FragmentTargets[i], 1f).SetEase(Ease.InQuad);
        }
    }

    /// <summary>3.1 s: the creature's effect shows and the fragments fly into it, each hidden when it arrives.</summary>
    private void FlyIn()
    {
        monEffect?.SetActive(true);
        RewardEffects.Play(monSparks);
        foreach (var f in Fragments)
            if (f != null)
            {
                var fragment = f;
                fragment.MoveLocal(FragmentHome, 1f).SetEase(Ease.InQuad).OnComplete(() => fragment.SetActive(false));
            }
    }

    /// <summary>4.1 s: the creature pops up white and settles; the result text fades in and rises.</summary>
    private void Pop()
    {
        if (monImage != null)
        {
            monImage.Node.SetActive(true);
            Tween.Kill(monImage);
            monImage.Alpha = 0;
            monImage.FadeTo(1f, 0.5f);
        }
        if (monPop != null)
        {
            monPop.Scale = new Vector2(1.5f);
            monPop.ScaleTo(1f, 0.5f);
        }
        if (monFlash != null)
        {
            monFlash.Node.SetActive(true);
            monFlash.Alpha = 1f;
            monFlash.FadeTo(0f, 0.5f);
        }
        if (tips != null)
        {
            var text = tips.Node;
            text.SetActive(true);
            tips.Alpha = 0;
            tips.FadeTo(1f, 1f);
            text.MoveLocalY(250, 2f).SetEase(Ease.InOutSine);
            text.ScaleTo(Vector2.One, 1f);
        }
    }

    /// <summary>4.6 s: the close button, and the new skill fading in.</summary>
    private void Done()
    {
        closeBt?.Node.SetActive(true);
        if (haveNewSkill && newSkill != null)
        {
            skillSlot?.Node.SetActive(true);
            newSkill.Node.SetActive(true);
            newSkill.Alpha = 0;
            newSkill.FadeTo(1f, 0.5f);
        }
        Finished = true;
    }

    /// <summary>The close button: the dialog goes.</summary>
    public void DestroyEvo() => Node.Destroy(Node);
}
