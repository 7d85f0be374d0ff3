using Engine;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class CreatureItemOps
{
    /// <summary>
    /// The operations menu "item" on the panel's root (hidden; it slides in from the left edge) with its title, its
    /// close "bgClose" and its entries under "Anim"; this page sits on it. The entries that open another page's panel
    /// (the spores, the skill binding, the growth re-roll) call the panel's <paramref name="spores"/>,
    /// <paramref name="binding"/> and <paramref name="reroll"/>. The rename dialog "gaiMing" is built beside it.
    /// </summary>
    internal static CreatureItemOps Build(Node root, ICreaturePanel panel, Action spores, Action binding, Action reroll)
    {
        var menu = ThemeBuild.Frame(root, "item", 300, 620);
        menu.Node.Place(Anchor.Left, MonsterSelect.SlideX, 0);
        var ui = menu.Node.AddComponent<CreatureItemOps>();
        ThemeBuild.TitleBar(menu.Node, "生物操作");
        var close = ThemeBuild.CloseButton(menu.Node, "bgClose");
        close.Persistent.Add(() => ui.itemAnim(false));
        var anim = new Node("Anim", menu.Node).Stretch(0, 0, 0, 70);
        var layout = anim.AddComponent<VerticalLayout>();
        layout.Spacing = 12;
        layout.ControlChildWidth = false;
        (string Name, string Caption, Action Click)[] ops =
        [
            ("gaiMing", "改名", ui.gaiMingClick),
            ("bianSe", "变色", ui.bianSeClick),
            ("baozi", "孢子", spores),
            ("xingGe", "更换性格", ui.xingGeClick),
            ("chongSheng", "重生", ui.chongShengClick),
            ("bangDing", "技能绑定", binding),
            ("xiLian", "成长洗练", reroll),
            ("xianJi", "献祭", ui.xianJiClick),
        ];
        foreach (var (name, caption, click) in ops)
            ThemeBuild.Button(anim, name, caption, name == "xianJi" ? ButtonKind.Danger : ButtonKind.Secondary, 240, 52).Persistent.Add(click);
        menu.Node.SetActive(false);
        var gaiMing = MonGaiMing.Build(root, panel, ui);
        ui.Bind(new Parts(panel, menu.Node, close, gaiMing));
        return ui;
    }
}
