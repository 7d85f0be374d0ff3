using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

/// <summary>
/// The matching modes' templates and what their screens share: the main screen's chat button, borrowed while a
/// matching screen stands over the main screen, and the crossed blades that glow while the player waits.
/// </summary>
public static class MatchingScreens
{
    /// <summary>Registers the matching modes' templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(WarTrial.TemplatePath, p => WarTrial.BuildTemplate(p).Node);
        Templates.Register(TianZaiVsJinWei.TemplatePath, p => TianZaiVsJinWei.BuildTemplate(p).Node);
        Templates.Register(KofFifger.TemplatePath, p => KofFifger.BuildTemplate(p).Node);
        Templates.Register(MoGuZhan.TemplatePath, p => MoGuZhan.BuildTemplate(p).Node);
        Templates.Register(LeiTai.TemplatePath, p => LeiTai.BuildTemplate(p).Node);
        Templates.Register(ShiJieBiWu.TemplatePath, p => ShiJieBiWu.BuildTemplate(p).Node);
        Templates.Register(KuaFuZhan.TemplatePath, p => KuaFuZhan.BuildTemplate(p).Node);
    }

    public const string ChatButtonPath = "Window/NamalTools/chatBtn/chats";

    /// <summary>Moves the main screen's chat button under the screen (keeping its local place and scale); gives its own parent.</summary>
    public static (Node? Chat, Node? Parent) BorrowChat(Node screen)
    {
        if (Node.FindPath(ChatButtonPath) is not { } chat)
            return (null, null);
        var parent = chat.Parent;
        chat.SetParent(screen);
        return (chat, parent);
    }

    /// <summary>Gives the chat button back to its own parent (keeping its local place and scale).</summary>
    public static void ReturnChat(Node? chat, Node? parent)
    {
        if (chat == null || parent == null || chat.IsDestroyed || parent.IsDestroyed || chat.Parent == parent)
            return;
        chat.SetParent(parent);
    }

    /// <summary>
    /// The crossed blades of a matching screen: two blades over a glow, <paramref name="size"/> across, centred at
    /// (<paramref name="x"/>, <paramref name="y"/>) of the parent; gives the glow (shown while waiting).
    /// </summary>
    public static Picture Blades(Node parent, string name, float x, float y, float size)
    {
        var root = new Node(name, parent).Place(x, y, size, size);
        var glow = ThemeBuild.Coin(root, "glow", size, Theme.MatchGlow, rim: Color.Clear);
        glow.Node.Place(0, 0, size, size);
        foreach (var (side, angle) in new[] { ("left", 45f), ("right", -45f) })
        {
            var blade = ThemeBuild.Card(root, side, Theme.Text, Theme.MutedText, Theme.GoldDark, Theme.Radius.Mark);
            blade.RaycastTarget = false;
            blade.Node.Place(0, size * 0.06f, size * 0.12f, size * 0.78f);
            blade.Node.Rotation = angle;
            var hilt = ThemeBuild.Card(blade.Node, "hilt", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.Radius.Mark);
            hilt.RaycastTarget = false;
            hilt.Node.Place(Anchor.Bottom, 0, size * 0.1f, size * 0.34f, size * 0.07f);
            var grip = ThemeBuild.Card(blade.Node, "grip", Theme.GoldDark, rim: Theme.Gold, radius: Theme.Radius.Mark);
            grip.RaycastTarget = false;
            grip.Node.Place(Anchor.Bottom, 0, -size * 0.02f, size * 0.08f, size * 0.14f);
        }
        var gem = ThemeBuild.Coin(root, "gem", size * 0.16f, Theme.DangerTop, Theme.DangerBottom, Theme.Gold, Theme.Border.Thin);
        gem.Node.Place(0, size * 0.1f, size * 0.16f, size * 0.16f);
        return glow;
    }

    /// <summary>A record plate: a large text on an inset with a mark in the colour of its kind, placed at (x, y) with its width; gives the text.</summary>
    public static Label RecordPlate(Node parent, string name, Color color, float x, float y, float width)
    {
        var plate = ThemeBuild.Inset(parent, name);
        plate.Node.Place(x, y, width, 110);
        var mark = ThemeBuild.Card(plate.Node, "mark", color, rim: Theme.GoldDark, radius: Theme.Radius.Mark);
        mark.RaycastTarget = false;
        mark.Node.Place(Anchor.Top, 0, -12, width * 0.6f, 6, pivot: Anchor.Centre);
        var value = ThemeBuild.Text(plate.Node, "value", "", Theme.TitleFontSize + 4, color);
        value.Bold = true;
        value.Node.Place(0, -6, width - 20, 60);
        return value;
    }

    /// <summary>Shows the waiting glow with its slow pulse while the player waits, hides it otherwise; gives the pulse.</summary>
    public static Tween? Waiting(Picture glow, Tween? pulse, bool matching)
    {
        glow.Node.SetActive(matching);
        if (matching)
            return pulse ?? glow.Node.ScaleTo(1.12f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        pulse?.Kill();
        return null;
    }

    /// <summary>Leaves a matching screen: the chat button goes back, the screen is destroyed (its poll ends with it).</summary>
    public static void Leave(Node screen, Node? chat, Node? parent)
    {
        ReturnChat(chat, parent);
        ChallengeFrame.Destroy(screen);
    }
}
