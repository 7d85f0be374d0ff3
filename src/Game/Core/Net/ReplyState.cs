namespace Game.Core.Net;

/// <summary>
/// The reply states every endpoint shares. A state whose meaning is an endpoint's own (a warehouse that is full, a
/// board that changed) is named where that endpoint's screen reads it, in its feature's states class; no handler
/// compares "state" with a bare number.
/// </summary>
public static class ReplyState
{
    /// <summary>The request succeeded.</summary>
    public const string Ok = "1";

    /// <summary>The server refused the request; "msg" says why.</summary>
    public const string Refused = "0";

    /// <summary>The session is gone (the account logged in elsewhere): the request layer goes back to the loading scene.</summary>
    public const string TakenOver = "-1";

    /// <summary>The server sends the player to a page (its "url"): the request layer opens it.</summary>
    public const string OpenPage = "-9";

    /// <summary>A notice for the whole client ("msg", maybe a "url"): the request layer shows it.</summary>
    public const string Notice = "999";
}
