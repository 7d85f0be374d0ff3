using Engine;

namespace Game.Tutorial;

/// <summary>
/// Buttons a lesson puts on a control that is not one (a skill slot, a tab's mark) so that the control can be
/// highlighted and tapped; each goes again when the lesson is over.
/// </summary>
public sealed partial class NewPlayerGuide
{
    private readonly List<(Button Button, Action Click, bool Added)> addedButtons = [];

    /// <summary>
    /// Adds a button to the control at the path whose tap runs the action (a control that is a button already keeps
    /// its own and gets the action as one more listener); null when nothing is there.
    /// </summary>
    public Button? AddButton(string path, Action click)
    {
        var node = Node.FindPath(path);
        if (node == null)
            return null;
        var own = node.GetComponent<Button>();
        var button = own ?? node.AddComponent<Button>();
        button.OnClick += click;
        addedButtons.Add((button, click, own == null));
        return button;
    }

    /// <summary>Takes off every button (or listener) a lesson added.</summary>
    public void RemoveAddedButtons()
    {
        foreach (var (button, click, added) in addedButtons)
        {
            button.OnClick -= click;
            if (added && !button.Node.IsDestroyed)
                button.DestroyComponent();
        }
        addedButtons.Clear();
    }
}
