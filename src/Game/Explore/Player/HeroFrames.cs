using System.Numerics;
using Engine;

namespace Game.Explore.Player;

/// <summary>
/// One view of the explorer (up, down or the side): its standing frame and two stepping frames. Its animator's
/// "run" plays the steps (stand, left foot, stand, right foot) with a small bob; "idle" stands and breathes.
/// </summary>
public sealed class HeroFrames : Behaviour
{
    public const float StepsPerSecond = 8f;
    private static readonly int[] Cycle = [1, 0, 2, 0];

    public Sprite[] frames = [];
    public Picture picture = null!;
    private bool running;
    private float phase;

    /// <summary>Adds the view's "run" and "idle" to its animator.</summary>
    public static void Wire(Animator animator, HeroFrames view)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(view);
        animator.AddClip(playerWlcMove.Run, _ => view.Walk()).AddClip(playerWlcMove.Idle, _ => view.Stand());
    }

    private Tweener<float> Walk()
    {
        running = true;
        return Tween.Interval(0.01f);
    }

    private Tweener<float> Stand()
    {
        running = false;
        phase = 0;
        Show(0);
        return Tween.Interval(0.01f);
    }

    protected override void Update()
    {
        if (!running)
        {
            // Breathing: a slow rise and fall of the standing frame.
            phase += Time.DeltaTime;
            picture.Node.Scale = new Vector2(1, 1 + 0.02f * MathF.Sin(phase * 3f));
            return;
        }
        phase += Time.DeltaTime * StepsPerSecond;
        int step = (int)phase % Cycle.Length;
        Show(Cycle[step]);
        float bob = MathF.Abs(MathF.Sin(phase * MathF.PI / 2)) * 3f;
        picture.Node.Scale = Vector2.One;
        picture.Node.AnchoredPosition = picture.Node.AnchoredPosition with { Y = Rest + bob };
    }

    /// <summary>Where the view's picture stands when still (its centre above the piece's point).</summary>
    public const float Rest = 24f;

    private void Show(int frame)
    {
        if (frame < frames.Length && picture.Sprite != frames[frame])
            picture.Sprite = frames[frame];
        if (!running)
            picture.Node.AnchoredPosition = picture.Node.AnchoredPosition with { Y = Rest };
    }
}
