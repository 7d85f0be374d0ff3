using Engine;

namespace Game.Activities;

/// <summary>
/// One walker of the escort panel: walks right at its speed, and once past the right edge is reborn off the left edge,
/// where it waits a while (longer the more walkers share the panel) before it walks again.
/// </summary>
public sealed class EscortPersonl : Behaviour
{
    /// <summary>Design units in one world unit of the scene.</summary>
    public const float WorldUnit = 100f;

    public const float MinSpeed = 0.01f, MaxSpeed = 0.04f;
    public const float RightEdge = 665f, RebirthX = -805f;
    public const int MinY = -202, MaxY = 104;

    public float speed;
    public float hideTime;
    public bool isMoveing;
    public int PersonNum;

    /// <summary>The draws of the walker; tests give their own.</summary>
    public Random random = Random.Shared;

    public float NextSpeed() => MinSpeed + (float)random.NextDouble() * (MaxSpeed - MinSpeed);

    /// <summary>
    /// Starts the walker, one of <paramref name="n"/>: at a random place inside the panel, walking, except that with
    /// more than five walkers all but five (on average) are reborn at once and wait off the left edge.
    /// </summary>
    public void Begin(int n)
    {
        int b = random.Next(n);
        float x = random.Next(-509, 509), y = random.Next(MinY, MaxY + 1);
        speed = NextSpeed();
        PersonNum = n;
        if (n > 5 && b < n - 5)
        {
            Reborn();
            return;
        }
        Node.LocalPosition = new System.Numerics.Vector2(x, y);
        isMoveing = true;
    }

    /// <summary>Off the left edge, waiting 1 to 2.5 seconds per walker on the panel, with a new speed.</summary>
    public void Reborn()
    {
        hideTime = 1f + (float)random.NextDouble() * (2.5f * PersonNum - 1f);
        speed = NextSpeed();
        Node.LocalPosition = new System.Numerics.Vector2(RebirthX, random.Next(MinY, MaxY + 1));
        isMoveing = false;
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (isMoveing)
            Node.LocalPosition += new System.Numerics.Vector2(speed * 60f * dt * WorldUnit, 0);
        if (Node.LocalPosition.X > RightEdge)
            Reborn();
        if (!isMoveing)
        {
            hideTime -= dt;
            if (hideTime <= 0)
                isMoveing = true;
        }
    }
}
