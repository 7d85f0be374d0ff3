using System.Numerics;
using Engine;

namespace Game.Explore.Player;

/// <summary>One effect of the tap marker: it pulses while held, or swells and fades once when the finger lifts.</summary>
public sealed class MarkerPulse : Behaviour
{
    public bool once;
    private float age;

    protected override void OnEnable() => age = 0;

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (once)
        {
            float t = Math.Min(1f, age / 0.45f);
            Node.Scale = new Vector2(0.7f + 0.5f * t);
            if (Node.GetComponent<CanvasGroup>() is { } g)
                g.Alpha = 1f - t * t;
            return;
        }
        Node.Scale = new Vector2(0.9f + 0.08f * MathF.Sin(age * 8f));
    }
}
