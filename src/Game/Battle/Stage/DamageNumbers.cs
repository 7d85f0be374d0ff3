using System.Collections;
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Battle.Stage;

/// <summary>
/// The damage and heal numbers over the creatures, the HP bar taking the new value as its number shows, the hit
/// reaction of a struck creature and the dodge.
/// </summary>
public sealed class DamageNumbers
{
    /// <summary>
    /// The stage's distances of the numbers, the hit reaction and the dodge are given in units of this many world
    /// units, so that they fit creatures drawn at 0.8 of their size on boards of <see cref="StageLayout"/>.
    /// </summary>
    public const float NumberUnit = 0.55f;

    /// <summary>How high above a creature's feet its number starts, and how far its digits rise and then settle.</summary>
    public const float NumberLift = 2.5f, NumberRise = 1.8f, NumberSettle = 0.4f;

    /// <summary>The hit reaction's lengths: the push, the squash, the return (seconds).</summary>
    public const float ReactionPush = 0.11f, ReactionSwing = 0.24f, ReactionDelayedSwing = 0.13f, ReactionReturn = 0.17f;

    private readonly StageSlots slots;
    private readonly StageLayers layers;
    private readonly StagePlayback playback;
    private readonly StagePools pools;
    private ShangNumber? sn;

    internal DamageNumbers(StageSlots slots, StageLayers layers, StagePlayback playback, StagePools pools)
    {
        this.slots = slots;
        this.layers = layers;
        this.playback = playback;
        this.pools = pools;
    }

    /// <summary>The digit sets, critical marks and pools of the numbers.</summary>
    public ShangNumber SN => sn ??= new ShangNumber(pools.Holder);

    /// <summary>How a number is drawn: damage, heal, critical, magic.</summary>
    public readonly record struct NumberStyle(bool Heal, bool Crit, bool Magic)
    {
        public static NumberStyle Healing => new(true, false, false);

        public static NumberStyle Of(bool crit, bool hostile, bool magic) => new(!hostile, crit, magic);
    }

    /// <summary>
    /// Shows a number at once on a creature, its HP bar taking the new value: damage, heal, critical or magic as the
    /// style says, with the hit reaction only when asked for and only for damage.
    /// </summary>
    public void showShanghai(Picture img, BattleBar hp, string value, float newHp, NumberStyle style, bool hitReaction = false)
    {
        bool targetRight = slots.SlotOf(img) is { IsRight: true };
        showShanghai(!targetRight, value, img, hp, (int)newHp, style.Crit, !style.Heal, 0, 0, hitReaction, false, style.Magic, 0);
    }

    /// <summary>Starts the number routine <see cref="IEshowShanghai"/> and returns at once.</summary>
    public void showShanghai(bool isPlayer2, string shNum, Picture img, BattleBar xueSlider, int sliderValue, bool isbaoji, bool isShanghai,
        float wait, float offset, bool isDong, bool isNear, bool ismf, int atType) =>
        playback.Run(IEshowShanghai(isPlayer2, shNum, img, xueSlider, sliderValue, isbaoji, isShanghai, wait, offset, isDong, isNear, ismf, atType));

    /// <summary>
    /// One number: after <paramref name="wait"/> seconds the digits rise over the creature and its HP bar takes
    /// <paramref name="xueValue"/>. A struck creature (<paramref name="isDong"/> and damage) tilts, squashes, reddens
    /// and is pushed away from the acting side at once, or at the delay for attack kinds 3 to 5, and comes back as
    /// its number shows 0.24 s after the delay.
    /// </summary>
    public IEnumerator IEshowShanghai(bool isPlayer2, string value, Picture img, BattleBar xueSlider, int xueValue, bool isbaoji, bool isShanghai,
        float wait, float Attackoffset, bool isDong, bool isNear, bool ismf, int atType)
    {
        var p = slots.WorldOf(img.Node);
        var anchor = new Vector2(p.X, p.Y + NumberLift * NumberUnit);
        if (isNear)
            anchor.X = isPlayer2 ? p.X + (2.2f + Attackoffset) * NumberUnit : p.X - (Attackoffset + 2.2f) * NumberUnit;
        if (!isDong)
        {
            yield return Wait.Seconds(wait);
            ShowNumber(value, xueSlider, xueValue, isbaoji, isShanghai, ismf, anchor);
            yield break;
        }
        float d = (isPlayer2 ? -0.7f : 0.7f) * NumberUnit;
        bool delayed = atType is 3 or 4 or 5 && wait > 0;
        if (delayed)
        {
            yield return Wait.Seconds(wait);
            wait = 0;
        }
        if (isShanghai && !img.Node.IsDestroyed)
            HitReaction(img, p, d, delayed);
        yield return wait > 0 ? Wait.Seconds(wait) : null;
        if (isShanghai)
        {
            yield return Wait.Seconds(ReactionSwing);
            if (!img.Node.IsDestroyed)
                ReactionBack(img, p);
        }
        ShowNumber(value, xueSlider, xueValue, isbaoji, isShanghai, ismf, anchor);
    }

    private void HitReaction(Picture img, Vector2 p, float d, bool delayed)
    {
        var n = img.Node;
        n.Rotation = 0;
        n.Scale = new Vector2(1, n.Scale.Y);
        img.Color = Color.White;
        slots.SetWorld(n, p);
        var seq = Tween.Sequence().SetTarget(img);
        seq.Insert(0, n.ScaleX(0.85f, ReactionPush));
        seq.Insert(0, img.ColorTo(Theme.HitFlush, ReactionPush));
        if (delayed)
        {
            seq.Insert(0, n.RotateTo(20, ReactionDelayedSwing).SetEase(Ease.OutSine));
            seq.Insert(0, WorldX(n, p.X + d, ReactionDelayedSwing).SetEase(Ease.OutSine));
            return;
        }
        seq.Insert(0, n.RotateTo(-15, ReactionPush));
        seq.Insert(0, WorldTo(n, new Vector2(p.X + 0.7f * d, p.Y - 0.5f * NumberUnit), ReactionPush));
        seq.Insert(ReactionPush, WorldX(n, p.X + d, ReactionSwing - ReactionPush).SetEase(Ease.OutSine));
        seq.Insert(ReactionPush, n.RotateTo(20, ReactionSwing - ReactionPush).SetEase(Ease.OutSine));
        seq.Insert(ReactionPush, WorldY(n, p.Y, ReactionSwing - ReactionPush));
    }

    // Moves in world space, so that a creature put back under its slot mid-move still ends where it should.
    private Tweener<Vector2> WorldTo(Node n, Vector2 to, float duration) =>
        Tween.To(() => slots.WorldOf(n), v => slots.SetWorld(n, v), to, duration).SetTarget(n);

    private Tweener<float> WorldX(Node n, float x, float duration) =>
        Tween.To(() => slots.WorldOf(n).X, v => slots.SetWorld(n, slots.WorldOf(n) with { X = v }), x, duration).SetTarget(n);

    private Tweener<float> WorldY(Node n, float y, float duration) =>
        Tween.To(() => slots.WorldOf(n).Y, v => slots.SetWorld(n, slots.WorldOf(n) with { Y = v }), y, duration).SetTarget(n);

    private void ReactionBack(Picture img, Vector2 p)
    {
        var n = img.Node;
        Tween.Kill(img);
        var seq = Tween.Sequence().SetTarget(img);
        seq.Insert(0, n.RotateTo(0, 0.1f));
        seq.Insert(0, img.ColorTo(Color.White, 0.1f));
        seq.Insert(0, n.ScaleX(1f, 0.1f));
        // The nudge of +0.5 over 0.1 s runs alone until the move home takes over at 0.05 s.
        seq.Insert(0, WorldX(n, slots.WorldOf(n).X + 0.25f * NumberUnit, 0.05f));
        seq.Insert(0.05f, WorldTo(n, p, 0.12f).SetEase(Ease.OutSine));
    }

    private void ShowNumber(string value, BattleBar bar, int hpValue, bool isbaoji, bool isShanghai, bool ismf, Vector2 anchor)
    {
        var number = SN.Make(layers.skillsView, ismf);
        slots.SetWorld(number.Node, anchor);
        number.setText(value, isbaoji, isShanghai);
        bar.Set(hpValue);
    }

    /// <summary>
    /// The dodge: the creature slides 3.5 units away from the acting side in 0.1 s and, <paramref name="retime"/> + 0.5 s
    /// later, slides back in 0.1 s.
    /// </summary>
    public void IeShanBiAnim(Picture img, float retime, bool isPlayer2) => playback.Run(ShanBi(img, retime, isPlayer2));

    private IEnumerator ShanBi(Picture img, float retime, bool isPlayer2)
    {
        var n = img.Node;
        var home = slots.WorldOf(n);
        float away = (isPlayer2 ? -3.5f : 3.5f) * NumberUnit;
        WorldX(n, home.X + away, 0.1f);
        yield return Wait.Seconds(retime + 0.5f);
        if (!n.IsDestroyed)
            WorldTo(n, home, 0.1f).SetEase(Ease.OutSine);
    }
}
