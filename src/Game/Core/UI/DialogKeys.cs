using Engine;

namespace Game.Core.UI;

/// <summary>Marks a dialog's close button: Escape taps it when its dialog is the topmost one that has one.</summary>
public sealed class EscapeCloses : Behaviour
{
}

/// <summary>
/// The desktop's dialog keys: Escape closes the topmost dialog that has a close button, as a tap on that button
/// would. A close button counts only where a tap could reach it now (shown, interactable, nothing over it).
/// </summary>
public static class DialogKeys
{
    public static void Attach()
    {
        InputRouter.UnhandledKey -= OnKey;
        InputRouter.UnhandledKey += OnKey;
    }

    public static void Detach() => InputRouter.UnhandledKey -= OnKey;

    private static void OnKey(InputEvent e)
    {
        if (e.Key == Key.Escape)
            TopmostClose()?.Click();
    }

    /// <summary>The close button Escape taps now: the last one in drawing order that a tap could reach, or null.</summary>
    public static Button? TopmostClose()
    {
        Button? top = null;
        foreach (var root in Scene.AllRoots())
            Walk(root, ref top);
        return top;
    }

    private static void Walk(Node node, ref Button? top)
    {
        if (!node.ActiveSelf)
            return;
        if (node.GetComponent<EscapeCloses>() is { IsActiveAndEnabled: true } && node.GetComponent<Button>() is { } button
            && button.IsInteractable() && Reachable(button))
            top = button;
        foreach (var child in node.Children)
            Walk(child, ref top);
    }

    private static bool Reachable(Button button)
    {
        var centre = button.Node.LocalToCanvas(button.Node.LocalRect.Center);
        return ReferenceEquals(InputRouter.FindHandler<IPointerClickHandler>(InputRouter.TopTarget(centre)?.Node), button);
    }
}
