using Engine;

namespace Game.Battle;

/// <summary>
/// A value bar of a creature slot (HP "shengming", MP "mofa"): a maximum and a value clamped to 0..maximum; the
/// fill follows the value within 0.2 s of game time.
/// </summary>
public sealed class BattleBar : Behaviour
{
    public const float FollowSeconds = 0.2f;

    /// <summary>The bar's fill, set by the template that builds the bar.</summary>
    public Picture fill = null!;
    private float maxValue = 1, value;

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = float.IsFinite(value) && value > 0 ? value : 1;
            Value = this.value;
            Show(false);
        }
    }

    /// <summary>The bar's value; a value outside 0..maximum is clamped.</summary>
    public float Value
    {
        get => value;
        set => this.value = float.IsFinite(value) ? Math.Clamp(value, 0, maxValue) : 0;
    }

    public float Fraction => value / maxValue;

    /// <summary>Sets the value and lets the fill follow (at once when <paramref name="animate"/> is false).</summary>
    public void Set(float v, bool animate = true)
    {
        Value = v;
        Show(animate);
    }

    private void Show(bool animate)
    {
        Tween.Kill(fill);
        if (!animate || !Node.ActiveInHierarchy)
        {
            fill.FillAmount = Fraction;
            return;
        }
        Tween.To(() => fill.FillAmount, f => fill.FillAmount = f, Fraction, FollowSeconds).SetTarget(fill);
    }
}
