/*
 * Forwards toasts to the global message display.
 */
using Game.Core.Net;

namespace Game.Adventure;

/// <summary>The adventure's toast.</summary>
internal static class AdventureNet
{
    /// <summary>
    /// Without UM or messageRect, the message is dropped.
    /// </summary>
    public static void Toast(string? text) => AppGlobal.UM?.messageRect?.showMessage(text ?? "", 1f);
}
