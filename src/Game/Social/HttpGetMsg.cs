using Engine;

namespace Game.Social;

/// <summary>
/// The message and red-point poller. Other screens read its flags: <see cref="isGetMsg"/> pauses the message poll
/// (the battle sets it false while a fight is skipped). The polls themselves come with the social subsystem.
/// </summary>
public sealed class HttpGetMsg : Behaviour
{
    /// <summary>While false, a poll round sends no request.</summary>
    public bool isGetMsg = true;

    /// <summary>True once <see cref="RecMsg"/> switched polling on.</summary>
    public bool isPolling;

    /// <summary>The first poll's delay in seconds, as given to <see cref="RecMsg"/>.</summary>
    public int firstWait;

    /// <summary>Switches polling on; returns at once.</summary>
    public void RecMsg(int wait)
    {
        isPolling = true;
        firstWait = wait;
    }
}
