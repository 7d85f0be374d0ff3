using System.Collections;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Pvp;

/// <summary>
/// One skill tile of the mushroom fair battle's choice panel: the skill's icon and name, and three gestures: a click,
/// a press held for half a second of game time (the skill's information) and a release (the information closed).
/// </summary>
public sealed class MGZItem : Screen<MGZItem.Parts>, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The tile's parts: the skill's icon and its name.</summary>
    public sealed record Parts(Picture showSprite, Label skillName);

    /// <summary>The game time a press is held before it shows the skill's information.</summary>
    public const float HoldSeconds = 0.5f;

    private int _skillid;

    public bool isOpen;
    public int count;
    public Action? normalClick;
    public Action<MGZItem>? longClick;
    public Action? closeClick;

    public Picture showSprite => Ui.showSprite;
    public Label skillName => Ui.skillName;

    /// <summary>The skill (0 for none); setting it writes the skill's name from the skill table (an unknown id leaves the name).</summary>
    public int skillId
    {
        get => _skillid;
        set
        {
            _skillid = value;
            if (value == 0)
                Ui.skillName.Text = "";
            else if (UserInfoQV.Skills.TryGetValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture), out var s))
                Ui.skillName.Text = s.name ?? "";
        }
    }

    public void OnPointerDown(PointerEvent e)
    {
        isOpen = true;
        count++;
        StartRoutine(Hold(count));
    }

    private IEnumerator Hold(int press)
    {
        yield return Wait.Seconds(HoldSeconds);
        if (press == count && isOpen)
            longClick?.Invoke(this);
    }

    public void OnPointerUp(PointerEvent e)
    {
        isOpen = false;
        closeClick?.Invoke();
    }

    public void OnPointerClick(PointerEvent e) => normalClick?.Invoke();
}
