using System.Globalization;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Explore.Player;

/// <summary>
/// The run's status panel: the explorer's HP and MP (percentages, normally 0 to 100) with their bars and texts, the
/// position line, and the creature chosen to fight the map's monsters, with a button that opens the creature
/// selector to change it. It owns the rules of HP and MP: their bounds, no healing during a fight, and the end of the
/// run at no HP. The four values are held enciphered.
/// </summary>
public sealed partial class playerWlcInfo : Screen<playerWlcInfo.Parts>
{
    /// <summary>The panel's parts: the two bars, the position line, the creature's picture, the two texts and the change button.</summary>
    public sealed record Parts(Slider hpSliser, Slider mpSlider, Label playerPos, Picture image, Label hpText, Label mpText, Button change);

    public const string NoCreatureText = "请先选择生物!";
    public const string UnknownCreatureText = "怪物数据异常,请重新登录!";
    public const string TooStrongPrefix = "你最多只能上阵", TooStrongSuffix = "级的生物";
    public const string SelectorTitle = "选择生物";

    private HeldText _Hp, _Mp, _MaxHp, _MaxMp;
    public string userMonId = "-1";
    public CoMonSelectUI? comSelectUI;

    public string Hp { get => _Hp.Value; set => _Hp.Value = value; }
    public string Mp { get => _Mp.Value; set => _Mp.Value = value; }
    public string MaxHp { get => _MaxHp.Value; set => _MaxHp.Value = value; }
    public string MaxMp { get => _MaxMp.Value; set => _MaxMp.Value = value; }

    /// <summary>A text read as a whole number, 0 when it is not one.</summary>
    public static int getValueByStr(string? text) => Held.Whole(text);

    /// <summary>HP and MP at their maxima; refused when <paramref name="hp"/> is not above 0.</summary>
    public void initHpAndMp(int hp, int mp) => initHpAndMp(hp, hp, mp, mp);

    /// <summary>The four values; refused when <paramref name="hp"/> is not above 0 (the panel never starts a layer dead).</summary>
    public void initHpAndMp(int hp, int maxHp, int mp, int maxMp)
    {
        if (hp <= 0)
            return;
        Hp = Held.Text(hp);
        MaxHp = Held.Text(maxHp);
        Mp = Held.Text(mp);
        MaxMp = Held.Text(maxMp);
        var ui = Ui;
        ui.hpSliser.MaxValue = maxHp;
        ui.hpSliser.SetValueWithoutNotify(hp);
        ui.mpSlider.MaxValue = maxMp;
        ui.mpSlider.SetValueWithoutNotify(mp);
    }

    /// <summary>
    /// HP changes by <paramref name="delta"/> within 0 and the maximum; a gain during a fight (<paramref name="isPk"/>)
    /// is refused. Below 1 the run fails.
    /// </summary>
    public void addHp(int delta, bool isPk)
    {
        if (delta > 0 && isPk)
            return;
        int hp = Math.Clamp(getValueByStr(Hp) + delta, 0, Math.Max(0, getValueByStr(MaxHp)));
        Hp = Held.Text(hp);
        updateSlider();
        if (hp < 1)
            Explore.Instance?.ExitGame(false);
    }

    /// <summary>MP changes by <paramref name="delta"/> within 0 and the maximum; a gain during a fight is refused.</summary>
    public void addMp(int delta, bool isPk)
    {
        if (delta > 0 && isPk)
            return;
        int mp = Math.Clamp(getValueByStr(Mp) + delta, 0, Math.Max(0, getValueByStr(MaxMp)));
        Mp = Held.Text(mp);
        updateSlider();
    }

    /// <summary>The bars and texts show the values ("80%").</summary>
    public void updateSlider()
    {
        var ui = Ui;
        ui.hpSliser.SetValueWithoutNotify(getValueByStr(Hp));
        ui.hpText.Text = Hp + "%";
        ui.mpSlider.SetValueWithoutNotify(getValueByStr(Mp));
        ui.mpText.Text = Mp + "%";
    }

    /// <summary>The chosen creature: its picture shows when the player owns it.</summary>
    public void setMonId(string id)
    {
        userMonId = id ?? "-1";
        if (!UserInfoQV.userMonsters.TryGetValue(userMonId, out var m))
            return;
        var image = Ui.image;
        image.Sprite = QvResUtils.getMonseterIconForMonster(m);
        image.Color = Color.White;
        if (m.byColor is { } color && color != "0")
            QvDataInfo.setByColor(color, image);
        else
            image.HueShift = 0;
    }

    /// <summary>The change button: the creature selector beside the panel, listing all the player's creatures.</summary>
    public void showSelectUI()
    {
        EXTouchLayer.Current?.closeTouch();
        var selector = Templates.Create(CoMonSelectUI.TemplatePath, Node.Parent).GetComponent<CoMonSelectUI>()!;
        comSelectUI = selector;
        selector.showComSelectUI(enterSelect, closeSelect, SelectorTitle, "-1");
    }

    /// <summary>The selector's OK: checks the creature, then takes it and closes the selector.</summary>
    public void enterSelect(string id)
    {
        if (id == "-1")
        {
            Toast(NoCreatureText);
            return;
        }
        if (!UserInfoQV.userMonsters.TryGetValue(id, out var m))
        {
            Toast(UnknownCreatureText);
            return;
        }
        int cap = PlayerValues.Level.Value * 2;
        if (m.level > cap)
        {
            Toast(TooStrongPrefix + cap.ToString(CultureInfo.InvariantCulture) + TooStrongSuffix);
            return;
        }
        setMonId(id);
        var selector = comSelectUI;
        comSelectUI = null;
        selector?.noClick();
        if (EXTouchLayer.Current is { } touch)
            touch.canTouch = true;
    }

    /// <summary>The selector's cancel: the map takes taps again.</summary>
    public void closeSelect()
    {
        if (EXTouchLayer.Current is { } touch)
            touch.canTouch = true;
    }

    /// <summary>The position line: "位置: " the column, "," and the row counted from the bottom.</summary>
    public void ShowPosition(string text) => Ui.playerPos.Text = text;

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);
}
