/*
 * Checks how followers of PlayerValues are called and released. Follow calls its follower at once
 * with the present value and later on each change; a follower tied to a node goes when that node
 * is destroyed, while one without a node is stopped by the action that Follow returns.
 * FollowerCount is read as well as the label texts, because an unchanged label alone does not
 * prove that its follower is gone.
 */
using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Tests.Shared;

namespace Game.Tests.Core;

/// <summary>The player's values are observed: what shows them follows from its build until it is destroyed.</summary>
public sealed class ObservedValueTests : IDisposable
{
    private readonly FlowRig rig = new();
    /// <summary>
    /// Initialisers run in textual order, so the rig stands before this node is created.
    /// </summary>
    private readonly Node window = new("Window");

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_panel_follows_a_value_from_its_build_and_a_destroyed_panel_no_longer_listens()
    {
        PlayerValues.Gold.Value = 100;
        var panel = new Node("panel", window);
        var strip = ThemeBuild.TopBarValue(panel, "gold", Theme.CoinGold, PlayerValues.Gold);
        Assert.Equal("100", strip.Value.Text); // shown at once, before any change
        rig.Host.Step();

        PlayerValues.Gold.Value = 250;
        Assert.Equal("250", strip.Value.Text);
        Assert.Equal(1, PlayerValues.Gold.FollowerCount);

        Node.Destroy(panel);
        // The frame lets the destruction take effect before the followers are counted.
        rig.Host.Step();
        Assert.Equal(0, PlayerValues.Gold.FollowerCount);
        PlayerValues.Gold.Value = 7;
        Assert.Equal("250", strip.Value.Text);
    }

    [Fact]
    public void A_panel_destroyed_before_it_ever_showed_stops_following_too()
    {
        var hidden = new Node("hidden", window);
        // The node is never active, so the release cannot depend on its having been shown.
        hidden.SetActive(false);
        var label = UiBuild.Label(hidden, "level", "", 20);
        PlayerValues.Level.Follow(label.Node, v => label.Text = PlayerValues.Text(v));
        Assert.Equal("1", label.Text);
        Node.Destroy(hidden);
        rig.Host.Step();

        PlayerValues.Level.Value = 30;
        Assert.Equal("1", label.Text);
        Assert.Equal(0, PlayerValues.Level.FollowerCount);
    }

    [Fact]
    public void Followers_are_told_of_changes_only_and_may_stop_while_they_are_told()
    {
        var told = new List<string>();
        // Still null during the second follower's first call, since Follow has not returned yet;
        // that call brings 0, so the stop is not reached.
        Action? stopSecond = null;
        PlayerValues.Diamonds.Follow(v => told.Add("a" + v));
        stopSecond = PlayerValues.Diamonds.Follow(v =>
        {
            told.Add("b" + v);
            if (v == 5)
                stopSecond!();
        });
        PlayerValues.Diamonds.Value = 5;
        PlayerValues.Diamonds.Value = 5; // the same value tells no one
        PlayerValues.Diamonds.Value = 6;
        Assert.Equal(["a0", "b0", "a5", "b5", "a6"], told);
    }

    [Fact]
    public void Stamina_text_follows_the_stamina_and_its_cap_from_the_VIP_level()
    {
        var label = UiBuild.Label(window, "tili", "", 20);
        PlayerValues.FollowStamina(label.Node, text => label.Text = text);
        Assert.Equal("0/60", label.Text);
        PlayerValues.Stamina.Value = 56;
        // Vip 2 alone moves the cap from 60 to 80, so the text has to follow two values.
        PlayerValues.Vip.Value = 2;
        Assert.Equal("56/80", label.Text);
    }

    [Fact]
    public void A_fresh_process_starts_the_values_again_with_no_followers()
    {
        var label = UiBuild.Label(window, "vip", "", 20);
        PlayerValues.Vip.Follow(label.Node, v => label.Text = PlayerValues.Text(v));
        PlayerValues.Vip.Value = 9;
        Game.Core.GameStatics.ResetAll();
        Assert.Equal((0, 0), (PlayerValues.Vip.Value, PlayerValues.Vip.FollowerCount));
        PlayerValues.Vip.Value = 3;
        // The reset dropped the follower, so the label keeps 9 although the value is now 3.
        Assert.Equal("9", label.Text);
    }
}
