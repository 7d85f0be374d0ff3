using System.Numerics;

namespace Engine.Tests.Physics2D;

/// <summary>
/// What the arcade's shields, beams and knock-backs lean on: a body switched off ends its meetings and, switched on
/// again over the same body, meets it afresh; an outline that grows meets what it reaches; a knock-back velocity
/// dies away with the body's damping.
/// </summary>
public sealed class PhysicsSwitchTests
{
    private static Body2D Box(Node parent, string name, float x, Vector2 size, bool trigger = true)
    {
        var n = new Node(name, parent).Place(Anchor.Centre, x, 0, 10, 10);
        return Body2D.Box(n, size, trigger);
    }

    [Fact]
    public void A_body_switched_off_ends_its_meetings_and_switched_on_meets_again()
    {
        using var host = new HeadlessHost();
        var root = new Node("root").Place(Anchor.Centre, 0, 0, 2000, 2000);
        var player = Box(root, "Player", 0, new Vector2(40, 40));
        var line = Box(root, "line", 10, new Vector2(10, 400));
        var log = new List<string>();
        line.ContactBegan += o => log.Add("begin " + o.Name);
        line.ContactEnded += o => log.Add("end " + o.Name);
        host.AdvanceGameTime(0.1f);
        player.Enabled = false;
        host.AdvanceGameTime(0.1f);
        player.Enabled = true;
        host.AdvanceGameTime(0.1f);
        Assert.Equal(["begin Player", "end Player", "begin Player"], log);
    }

    [Fact]
    public void A_growing_outline_meets_what_it_reaches_and_a_knock_back_dies_away_with_damping()
    {
        using var host = new HeadlessHost();
        var root = new Node("root").Place(Anchor.Centre, 0, 0, 4000, 2000);
        var beam = Box(root, "beam", 0, new Vector2(70, 35));
        var target = Box(root, "target", -600, new Vector2(40, 40));
        int met = 0;
        beam.ContactBegan += _ => met++;
        for (int i = 0; i < 20 && met == 0; i++)
        {
            beam.Size += new Vector2(70, 0);
            beam.Offset = new Vector2(-beam.Size.X / 2, 0);
            host.Step();
        }
        Assert.Equal(1, met);
        Assert.InRange(beam.Size.X, 580, 720); // its left end passed the target's right edge at -580

        target.Damping = 4;
        target.Velocity = new Vector2(600, 0);
        host.AdvanceGameTime(1.5f);
        Assert.InRange(target.Velocity.X, 0, 2);
        Assert.InRange(target.Node.LocalPosition.X, -600 + 100, -600 + 160);
    }
}
