using Engine;

namespace Game.MiniGames.Input;

/// <summary>
/// A button the games read while it is held: <see cref="Down"/> when the pointer presses it, <see cref="Up"/> when the
/// press ends (on it or elsewhere). Its node needs a picture that takes pointer hits.
/// </summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public event Action? Down;
    public event Action? Up;

    /// <summary>The pointer holds the button now.</summary>
    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEvent e)
    {
        IsHeld = true;
        Down?.Invoke();
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!IsHeld) return;
        IsHeld = false;
        Up?.Invoke();
    }

    protected override void OnDisable()
    {
        if (!IsHeld) return;
        IsHeld = false;
        Up?.Invoke();
    }
}
